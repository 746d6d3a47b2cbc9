namespace Beatwing.Platform;

/// <summary>
/// The load of an audio clip from a <c>file://</c> URL: the file is read and decoded on a worker thread, so
/// the frame never waits; a routine yields the request until <see cref="IsDone"/>.
/// A file that cannot be reached (bad URL, missing, unreadable) is a connection error; a file that is read
/// but cannot be decoded as the stated type is a data error, raised by <see cref="GetClip"/>.
/// </summary>
public sealed class AudioLoadRequest : IAsyncRequest, IDisposable
{
    /// <summary>Files larger than this are refused before they are read.</summary>
    public const long MaxFileBytes = 1L << 30;

    volatile bool done;
    volatile bool disposed;
    AudioClip? clip;
    string? error;
    bool connectionError;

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

    /// <summary>True when the file could not be reached or read at all.</summary>
    public bool IsConnectionError => done && connectionError;

    /// <summary>The clip once done and decoded, else null.</summary>
    public AudioClip? Clip => done && !disposed ? clip : null;

    /// <summary>
    /// The loaded clip. Throws <see cref="InvalidOperationException"/> before the request is done or after it was
    /// released, and <see cref="InvalidDataException"/> when the file could not be read or decoded.
    /// </summary>
    public AudioClip GetClip()
    {
        if (!done) throw new InvalidOperationException("the audio request is still loading");
        if (disposed) throw new InvalidOperationException("the audio request was released");
        return clip ?? throw new InvalidDataException(error ?? "no clip was loaded");
    }

    /// <summary>Starts reading and decoding on a worker thread and returns at once.</summary>
    public static AudioLoadRequest Send(string url, AudioType type, IAudioDecoder? decoder)
    {
        var request = new AudioLoadRequest(url, type);
        if (decoder == null)
            request.Finish(null, "no audio decoder is installed", connection: false);
        else if (!FileUrl.TryGetPath(url, out string path))
            request.Finish(null, $"not a file URL: {url}", connection: true);
        else
            Task.Run(() => request.Load(path, decoder));
        return request;
    }

    void Load(string path, IAudioDecoder decoder)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Finish(null, $"no file at {path}", connection: true);
                return;
            }
            if (info.Length > MaxFileBytes)
            {
                Finish(null, $"the file is too large to load ({info.Length} bytes): {path}", connection: false);
                return;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Finish(null, $"Cannot read {path}: {e.Message}", connection: true);
            return;
        }

        try
        {
            var decoded = decoder.Decode(data, Type, Path.GetFileNameWithoutExtension(path));
            Finish(decoded, null, connection: false);
        }
        catch (Exception e)
        {
            Finish(null, $"Cannot decode {path} as {Type}: {e.Message}", connection: false);
        }
    }

    void Finish(AudioClip? result, string? failure, bool connection)
    {
        clip = disposed ? null : result;
        error = failure;
        connectionError = connection;
        done = true;
    }

    /// <summary>Releases the request; a decode still running drops its clip when it ends.</summary>
    public void Dispose()
    {
        disposed = true;
        if (done) clip = null;
    }
}
