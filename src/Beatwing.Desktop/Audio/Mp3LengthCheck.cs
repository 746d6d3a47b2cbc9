namespace Beatwing.Desktop;

/// <summary>
/// The MP3 decoder decodes a whole file into memory before we see its length, so a long file is measured
/// first by walking its frame headers (no decoding): a file that would play longer than the limit is refused.
/// Bytes that are no frame header are stepped over one at a time, as the decoder resynchronises.
/// </summary>
internal static class Mp3LengthCheck
{
    static readonly int[][] Bitrates =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448], // MPEG-1 layer I
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],    // MPEG-1 layer II
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],     // MPEG-1 layer III
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],    // MPEG-2/2.5 layer I
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],         // MPEG-2/2.5 layers II and III
    ];

    static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    /// <summary>Seconds of audio the frame headers add up to (an upper bound of what decodes).</summary>
    public static double Seconds(byte[] data)
    {
        int at = SkipId3(data);
        double seconds = 0;
        while (at + 4 <= data.Length)
        {
            if (TryFrame(data, at, out int length, out double frameSeconds))
            {
                seconds += frameSeconds;
                at += length;
            }
            else
            {
                at++;
            }
        }
        return seconds;
    }

    static int SkipId3(byte[] data)
    {
        if (data.Length < 10 || data[0] != 'I' || data[1] != 'D' || data[2] != '3') return 0;
        int size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        return (int)Math.Min(data.Length, 10L + size);
    }

    static bool TryFrame(byte[] data, int at, out int length, out double seconds)
    {
        length = 0;
        seconds = 0;
        byte b1 = data[at + 1], b2 = data[at + 2];
        if (data[at] != 0xFF || (b1 & 0xE0) != 0xE0) return false;
        int version = (b1 >> 3) & 3; // 0: MPEG-2.5, 2: MPEG-2, 3: MPEG-1
        int layer = 4 - ((b1 >> 1) & 3); // 1, 2, 3; 4 is reserved
        int bitrateIndex = b2 >> 4, rateIndex = (b2 >> 2) & 3, padding = (b2 >> 1) & 1;
        if (version == 1 || layer == 4 || bitrateIndex is 0 or 15 || rateIndex == 3) return false;

        bool mpeg1 = version == 3;
        int rate = Mpeg1Rates[rateIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
        int bitrate = 1000 * Bitrates[mpeg1 ? layer - 1 : layer == 1 ? 3 : 4][bitrateIndex];
        int samples = layer == 1 ? 384 : layer == 2 || mpeg1 ? 1152 : 576;
        length = layer == 1 ? (12 * bitrate / rate + padding) * 4 : samples / 8 * bitrate / rate + padding;
        seconds = samples / (double)rate;
        return length >= 4;
    }
}
