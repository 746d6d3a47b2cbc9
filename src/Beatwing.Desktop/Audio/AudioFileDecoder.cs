using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Decodes MP3, WAV and Ogg Vorbis files with managed decoders, as the type the caller states, reading the file
/// as a stream and writing 16-bit PCM straight into the clip. Managed code cannot corrupt the process's memory,
/// so a broken or crafted file ends in an exception with a reason, never in a crash; the limits stop one that
/// would run away. Needs no window or sound card and runs on worker threads.
/// </summary>
internal sealed class AudioFileDecoder : IAudioDecoder
{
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
                AudioType.OggVorbis => VorbisDecode.Run(data, name, limits),
                _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown audio type"),
            };
        }
        catch (AudioDecodeException e) when (e.Reason == AudioFailure.NotAudio && OtherAudio(data) is { } kind)
        {
            // Audio of another kind under this one's name: to the player the file is damaged, not foreign.
            throw new AudioDecodeException(AudioFailure.Damaged, $"{kind} audio, not {type}", e);
        }
    }

    /// <summary>The kind of audio the file starts like (ID3 or an MPEG frame, Ogg, RIFF WAVE), or null.</summary>
    static string? OtherAudio(Stream data)
    {
        Span<byte> head = stackalloc byte[12];
        data.Position = 0;
        int read = data.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        head = head[..read];
        if (head.StartsWith("ID3"u8) || (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0)) return "MPEG";
        if (head.StartsWith("OggS"u8)) return "Ogg";
        if (head.Length >= 12 && head.StartsWith("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8)) return "WAV";
        return null;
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
