namespace Beatwing.Tests.Platform.Audio;

/// <summary>Broken files made from the real encoded fixtures, the way they turn up on a player's disk.</summary>
internal static class MalformedAudio
{
    /// <summary>An Ogg file made of nothing but copies of a real file's first page (its identification header).</summary>
    public static byte[] RepeatedFirstPage(byte[] ogg, int copies = 40)
    {
        int segments = ogg[26];
        int length = 27 + segments;
        for (int i = 0; i < segments; i++) length += ogg[27 + i];
        var page = ogg.AsSpan(0, length);
        var file = new byte[length * copies];
        for (int i = 0; i < copies; i++) page.CopyTo(file.AsSpan(i * length));
        return file;
    }

    /// <summary>The first 218 bytes of a real file: all its header promises, almost nothing of its sound.</summary>
    public static byte[] Tiny(byte[] file) => file[..218];

    /// <summary>
    /// 64 minutes of 48 kHz stereo MPEG-1 frame headers at 32 kbit/s (96 bytes and 24 ms each) in 15 MB:
    /// 737 MB once decoded to 16 bits, more than a clip may hold.
    /// </summary>
    public static byte[] TooLongToHold()
    {
        var data = new byte[160_000 * 96];
        for (int at = 0; at < data.Length; at += 96)
        {
            data[at] = 0xFF; data[at + 1] = 0xFB; data[at + 2] = 0x14; data[at + 3] = 0x00;
        }
        return data;
    }
}
