namespace Beatwing.Desktop;

/// <summary>
/// Whether a file starts like one of the formats read through ffmpeg (MP4/M4A, ASF/WMA, APE, WavPack, AIFF,
/// Matroska, ADTS AAC, Musepack, AC-3, or an ID3 tag before any of them). ffmpeg picks its reader by the
/// name when the content says nothing, so its complaint alone cannot tell a damaged M4A from a text named
/// ".m4a".
/// </summary>
internal static class ContainerSignature
{
    public const int Bytes = 12;

    public static bool Known(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 8 && head[4..8].SequenceEqual("ftyp"u8)) return true;
        if (head.Length >= 4 && (head.StartsWith((ReadOnlySpan<byte>)[0x30, 0x26, 0xB2, 0x75]) || head.StartsWith("MAC "u8)
            || head.StartsWith("wvpk"u8) || head.StartsWith("FORM"u8) || head.StartsWith((ReadOnlySpan<byte>)[0x1A, 0x45, 0xDF, 0xA3])
            || head.StartsWith("MPCK"u8) || head.StartsWith("MP+"u8) || head.StartsWith("ID3"u8))) return true;
        if (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xF6) == 0xF0) return true; // ADTS
        return head.Length >= 2 && head[0] == 0x0B && head[1] == 0x77; // AC-3
    }
}
