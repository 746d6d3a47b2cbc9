namespace Beatwing.Platform;

/// <summary>
/// The load of an audio clip from a <c>file://</c> URL: the file is read and decoded on a worker thread, so
/// the frame never waits; a routine yields the request until <see cref="IsDone"/>.
/// A file that cannot be reached (bad URL, missing, unreadable) is a connection error; a file that is read
/// but cannot be decoded as the stated type is a data error, raised by <see cref="GetClip"/>. Either way
/// <see cref="Reason"/> says why, in the player's words.
/// A decode that runs past its time limit is given up: the request fails, and the worker stops at its next check.
/// </summary>
public sealed class AudioLoadRequest : IAsyncRequest, IDisposable
{
    /// <summary>Files larger than this are refused before they are read.</summary>
    public static readonly long MaxFileBytes = FileKind.Track.MaxBytes;

    /// <summary>How long past its limit a decode is waited for before the request gives it up.</summary>
    static readonly TimeSpan Grace = TimeSpan.FromSeconds(2);

    readonly object finishLock = new();
    volatile bool done;
    volatile bool disposed;
    AudioClip? clip;
    string? error;
    AudioFailure? reason;
    bool connectionError;
    DecodeLimits? limits;

    AudioLoadRequest(string url, AudioType type)
    {
        Url = url;
        Type = type;
    }

    public string Url { get; }

    public AudioType Type { get; }

    public bool IsDone => done;

    /// <summary>The failure text once done (null on success).</summary>
    public string? Error => done ? error : null;

    /// <summary>Why the load failed, once done (null on success).</summary>
    public AudioFailure? Reason => done ? reason : null;

    /// <summary>True when the file could not be reached or read at all.</summary>
    public bool IsConnectionError => done && connectionError;

    /// <summary>The clip once done and decoded, else null.</summary>
    public AudioClip? Clip => done && !disposed ? clip : null;

    /// <summary>
    /// The loaded clip. Throws <see cref="InvalidOperationException"/> before the request is done or after it was
    /// released, and <see cref="AudioDecodeException"/> (with the reason) when the file could not be read or decoded.
    /// </summary>
    public AudioClip GetClip()
    {
        if (!done) throw new InvalidOperationException("the audio request is still loading");
        if (disposed) throw new InvalidOperationException("the audio request was released");
        return clip ?? throw new AudioDecodeException(reason ?? AudioFailure.Unreadable, error ?? "no clip was loaded");
    }

    /// <summary>Starts reading and decoding on a worker thread and returns at once.</summary>
    public static AudioLoadRequest Send(string url, AudioType type, IAudioDecoder? decoder) => Send(url, type, decoder, null);

    internal static AudioLoadRequest Send(string url, AudioType type, IAudioDecoder? decoder, ClipCache? cache)
    {
        var request = new AudioLoadRequest(url, type);
        if (decoder == null)
            request.Finish(null, "no audio decoder is installed", AudioFailure.Unreadable, connection: false);
        else if (!FileUrl.TryGetPath(url, out string path))
            request.Finish(null, $"not a file URL: {url}", AudioFailure.Unreadable, connection: true);
        else
            Task.Run(() => request.Load(path, decoder, cache));
        return request;
    }

    void Load(string path, IAudioDecoder decoder, ClipCache? cache)
    {
        switch (RegularFile.TryOpen(path, FileKind.Track, out var opened, out string problem))
        {
            case FileReadOutcome.Missing:
                Finish(null, $"no file at {path}", AudioFailure.Unreadable, connection: true);
                return;
            case FileReadOutcome.TooLarge:
                Finish(null, $"the file is too large to load: {path}", AudioFailure.TooLong, connection: false);
                return;
            case FileReadOutcome.NotRegular:
            case FileReadOutcome.Failed:
                Finish(null, $"Cannot read {path}: {problem}", AudioFailure.Unreadable, connection: true);
                return;
        }

        using (var file = opened!)
        {
            long length;
            DateTime written;
            try
            {
                length = file.Length;
                written = File.GetLastWriteTimeUtc(file.SafeFileHandle);
            }
            catch (IOException e)
            {
                Finish(null, $"Cannot read {path}: {e.Message}", AudioFailure.Unreadable, connection: true);
                return;
            }
            if (length > MaxFileBytes)
            {
                Finish(null, $"the file is too large to load ({length} bytes): {path}", AudioFailure.TooLong, connection: false);
                return;
            }
            if (length == 0)
            {
                // Some files say they are empty and refuse every read: those cannot be read, the rest are empty.
                try
                {
                    file.ReadByte();
                }
                catch (IOException e)
                {
                    Finish(null, $"Cannot read {path}: {e.Message}", AudioFailure.Unreadable, connection: true);
                    return;
                }
                Finish(null, $"Cannot decode {path} as {Type.AFile()}: the file is empty", AudioFailure.NotAudio, connection: false);
                return;
            }

            if (cache?.Find(path, length, written, Type) is { } held)
            {
                Finish(held, null, null, connection: false);
                return;
            }

            var own = DecodeLimits.ForFile(length);
            limits = own;
            if (disposed) own.Drop();
            var watchdog = GiveUpAfter(own.Time + Grace, path);
            try
            {
                own.Start();
                var decoded = decoder.Decode(file, Type, Path.GetFileNameWithoutExtension(path), own);
                cache?.Add(path, length, written, Type, decoded);
                Finish(decoded, null, null, connection: false);
            }
            catch (OperationCanceledException)
            {
                Finish(null, "the load was released", AudioFailure.Unreadable, connection: false);
            }
            catch (AudioDecodeException e)
            {
                Finish(null, $"Cannot decode {path} as {Type.AFile()}: {e.Detail}", e.Reason, connection: false);
            }
            catch (IOException e)
            {
                Finish(null, $"Cannot read {path}: {e.Message}", AudioFailure.Unreadable, connection: true);
            }
            catch (Exception e)
            {
                // A decoder's own fault on a strange file (an index out of range, a bad cast, memory it could not
                // get) is the file's fault as far as the player is concerned.
                Finish(null, $"Cannot decode {path} as {Type.AFile()}: {e.GetType().Name}: {e.Message}", AudioFailure.Damaged, connection: false);
            }
            finally
            {
                watchdog.Dispose();
            }
        }
    }

    Timer GiveUpAfter(TimeSpan wait, string path) =>
        new(_ =>
        {
            limits?.Drop();
            Finish(null, $"Cannot decode {path} as {Type.AFile()}: decoding did not finish in {wait.TotalSeconds:F0} s", AudioFailure.Damaged, connection: false);
        }, null, wait, Timeout.InfiniteTimeSpan);

    // The first finish wins: a decode given up by the watchdog cannot turn into a success later.
    void Finish(AudioClip? result, string? failure, AudioFailure? why, bool connection)
    {
        lock (finishLock)
        {
            if (done) return;
            clip = disposed ? null : result;
            error = failure;
            reason = why;
            connectionError = connection;
            done = true;
        }
    }

    /// <summary>Releases the request; a decode still running stops at its next check and drops its clip.</summary>
    public void Dispose()
    {
        disposed = true;
        limits?.Drop();
        if (done) clip = null;
    }
}
