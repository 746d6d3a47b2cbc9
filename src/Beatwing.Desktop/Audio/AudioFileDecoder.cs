using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Decodes MP3, WAV, Ogg (Vorbis or Opus) and FLAC files with managed decoders, as the type the caller states,
/// reading the file as a stream and writing 16-bit PCM straight into the clip. Managed code cannot corrupt the
/// process's memory, so a broken or crafted file ends in an exception with a reason, never in a crash; the
/// limits stop one that would run away. Any other format goes to the system's ffmpeg program, a separate
/// process, under the same limits. Needs no window or sound card and runs on worker threads.
/// </summary>
internal sealed class AudioFileDecoder : IAudioDecoder
{
    readonly Func<string?> ffmpeg;

    /// <summary>With the ffmpeg on the PATH, looked for at each file that needs it: one installed while the game runs counts.</summary>
    public AudioFileDecoder()
    {
        ffmpeg = FfmpegProgram.Find;
    }

    /// <param name="ffmpeg">The ffmpeg program for the other formats; null for a system that has none.</param>
    public AudioFileDecoder(string? ffmpeg)
    {
        this.ffmpeg = () => ffmpeg;
    }

    public AudioClip Decode(Stream data, AudioType type, string name, DecodeLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        try
        {
            return type switch
            {
                AudioType.Mpeg => MpegDecode.Run(data, name, limits),
                AudioType.Wav => WavDecode.Run(data, name, limits),
                AudioType.OggVorbis or AudioType.OggOpus => OggDecode(data, name, limits),
                AudioType.Flac => FlacDecode.Run(data, name, limits),
                AudioType.ThroughFfmpeg => FfmpegDecode.Run(data, name, limits, ffmpeg()),
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown audio type"),
            };
        }
        catch (AudioDecodeException e) when (e.Reason == AudioFailure.NotAudio && AudioHead.KindOf(data) is { } kind)
        {
            // Starting like its own kind, the file is damaged; like another kind, it is misnamed.
            if (kind == type || (kind == AudioType.OggVorbis && type == AudioType.OggOpus)) throw new AudioDecodeException(AudioFailure.Damaged, $"it starts like {type.AFile()} but {e.Detail}", e);
            throw new AudioDecodeException(AudioFailure.Misnamed, $"{kind.AFile()} given as {type.AFile()}", e);
        }
    }

    // Players name Opus files ".ogg" as often as ".opus": the first packet says which decoder an Ogg file needs.
    static AudioClip OggDecode(Stream data, string name, DecodeLimits limits)
    {
        bool opus = StartsWithOpus(data);
        data.Position = 0;
        return opus ? OpusDecode.Run(data, name, limits) : VorbisDecode.Run(data, name, limits);
    }

    // The first page of an Ogg stream holds its identification header alone.
    static bool StartsWithOpus(Stream data)
    {
        Span<byte> page = stackalloc byte[27 + 255 + 8];
        data.Position = 0;
        int read = data.ReadAtLeast(page, page.Length, throwOnEndOfStream: false);
        if (read < 28 || !page.StartsWith("OggS"u8)) return false;
        int body = 27 + page[26];
        return read >= body + 8 && OpusHead.IsOne(page[body..read]);
    }

    /// <summary>Decodes a whole file from disk with fresh limits (tools and tests).</summary>
    public AudioClip DecodeFile(string path, AudioType type)
    {
        var outcome = RegularFile.TryOpen(path, FileKind.Track, out var opened, out string problem);
        if (outcome == FileReadOutcome.Missing) throw new FileNotFoundException($"no file at {path}", path);
        if (outcome != FileReadOutcome.Read) throw new IOException($"{path}: {problem}");
        using var file = opened!;
        var limits = DecodeLimits.ForFile(file.Length);
        limits.Start();
        return Decode(file, type, Path.GetFileNameWithoutExtension(path), limits);
    }
}
