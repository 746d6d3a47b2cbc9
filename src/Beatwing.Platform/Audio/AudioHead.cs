namespace Beatwing.Platform;

/// <summary>What kind of audio a file's first bytes say it is, whatever its name says.</summary>
public static class AudioHead
{
    /// <summary>The bytes <see cref="KindOf(ReadOnlySpan{byte})"/> looks at.</summary>
    public const int Length = 12;

    /// <summary>MP3 (an ID3 tag or an MPEG frame), Ogg (Vorbis or Opus), FLAC, or RIFF WAVE; null for anything else.</summary>
    public static AudioType? KindOf(ReadOnlySpan<byte> head)
    {
        if (head.StartsWith("ID3"u8) || (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0)) return AudioType.Mpeg;
        if (head.StartsWith("OggS"u8)) return AudioType.OggVorbis;
        if (head.StartsWith("fLaC"u8)) return AudioType.Flac;
        if (head.Length >= 12 && (head.StartsWith("RIFF"u8) || head.StartsWith("RIFX"u8) || head.StartsWith("RF64"u8)) && head[8..12].SequenceEqual("WAVE"u8))
            return AudioType.Wav;
        return null;
    }

    /// <summary>The kind of the stream's first bytes, read from its start.</summary>
    public static AudioType? KindOf(Stream data)
    {
        Span<byte> head = stackalloc byte[Length];
        data.Position = 0;
        int read = data.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return KindOf(head[..read]);
    }
}
