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

    /// <summary>
    /// A real Ogg file whose last page claims an earlier position than the page before it, as some encoders
    /// write when they join streams. The pages keep valid checksums, so a reader takes them as they are.
    /// </summary>
    public static byte[] GranuleGoesBack(byte[] ogg)
    {
        var pages = PageStarts(ogg);
        return WithGranule(ogg, pages.Count - 1, BitConverter.ToInt64(ogg, pages[^2] + 6) / 2);
    }

    /// <summary>A real Ogg file with page <paramref name="page"/> claiming another granule position, checksum and all.</summary>
    public static byte[] WithGranule(byte[] ogg, int page, long granule)
    {
        var file = (byte[])ogg.Clone();
        var pages = PageStarts(file);
        int at = pages[page], end = page + 1 < pages.Count ? pages[page + 1] : file.Length;
        BitConverter.GetBytes(granule).CopyTo(file, at + 6);
        Checksum(file.AsSpan(at, end - at));
        return file;
    }

    /// <summary>The granule position page <paramref name="page"/> claims.</summary>
    public static long Granule(byte[] ogg, int page) => BitConverter.ToInt64(ogg, PageStarts(ogg)[page] + 6);

    public static int PageCount(byte[] ogg) => PageStarts(ogg).Count;

    static List<int> PageStarts(byte[] file)
    {
        var pages = new List<int>();
        for (int at = 0; at + 27 <= file.Length;)
        {
            pages.Add(at);
            int segments = file[at + 26];
            int length = 27 + segments;
            for (int i = 0; i < segments; i++) length += file[at + 27 + i];
            at += length;
        }
        return pages;
    }

    internal static void Checksum(Span<byte> page)
    {
        page.Slice(22, 4).Clear();
        uint crc = 0;
        foreach (byte b in page)
        {
            crc ^= (uint)b << 24;
            for (int bit = 0; bit < 8; bit++) crc = (crc & 0x8000_0000) != 0 ? (crc << 1) ^ 0x04C1_1DB7 : crc << 1;
        }
        BitConverter.GetBytes(crc).CopyTo(page[22..]);
    }
}
