namespace Beatwing.Desktop;

/// <summary>How the channels of a FLAC frame are stored: apart, or as one channel and the side (difference).</summary>
internal enum FlacStereo
{
    Independent,
    LeftSide,
    SideRight,
    MidSide,
}

/// <summary>A FLAC frame's header: its block of samples, channels and sample size, checked by its CRC-8.</summary>
internal readonly record struct FlacFrameHeader(int BlockSize, int Channels, FlacStereo Stereo, int BitsPerSample)
{
    static readonly int[] SampleBits = [0, 8, 12, 0, 16, 20, 24, 32];

    /// <summary>The header starting at byte <paramref name="at"/>, or null when no valid one starts there.</summary>
    public static FlacFrameHeader? TryRead(byte[] data, int at, int end, in FlacStreamInfo info)
    {
        if (end - at < 6 || data[at] != 0xFF || (data[at + 1] & 0xFE) != 0xF8) return null;
        int sizeCode = data[at + 2] >> 4, rateCode = data[at + 2] & 15;
        int channelCode = data[at + 3] >> 4, bitsCode = (data[at + 3] >> 1) & 7;
        if (sizeCode == 0 || rateCode == 15 || channelCode > 10 || bitsCode == 3 || (data[at + 3] & 1) != 0) return null;

        // The frame or sample number, coded like UTF-8 in one to seven bytes.
        int p = at + 4;
        int first = data[p++];
        int more = first < 0x80 ? 0 : first >= 0xFE ? 6 : first >= 0xFC ? 5 : first >= 0xF8 ? 4 : first >= 0xF0 ? 3 : first >= 0xE0 ? 2 : first >= 0xC0 ? 1 : -1;
        if (more < 0 || p + more > end) return null;
        long number = more == 0 ? first : first & (0x3F >> more);
        for (int i = 0; i < more; i++)
        {
            if ((data[p] & 0xC0) != 0x80) return null;
            number = (number << 6) | (long)(uint)(data[p++] & 0x3F);
        }

        int blockSize = sizeCode switch
        {
            1 => 192,
            <= 5 => 576 << (sizeCode - 2),
            6 => p < end ? data[p++] + 1 : 0,
            7 => p + 1 < end ? (data[p++] << 8 | data[p++]) + 1 : 0,
            _ => 256 << (sizeCode - 8),
        };
        if (rateCode == 12) p += 1;
        else if (rateCode is 13 or 14) p += 2;
        if (blockSize == 0 || p >= end) return null;
        if (FlacCrc.Crc8(data.AsSpan(at, p - at)) != data[p]) return null;

        int channels = channelCode < 8 ? channelCode + 1 : 2;
        int bits = bitsCode == 0 ? info.BitsPerSample : SampleBits[bitsCode];
        var stereo = channelCode switch
        {
            8 => FlacStereo.LeftSide,
            9 => FlacStereo.SideRight,
            10 => FlacStereo.MidSide,
            _ => FlacStereo.Independent,
        };
        return new FlacFrameHeader(blockSize, channels, stereo, bits) { Length = p + 1 - at, Number = number, VariableBlocks = (data[at + 1] & 1) != 0 };
    }

    /// <summary>The frame's number in a stream of fixed blocks; its first sample's number in one of variable blocks.</summary>
    public long Number { get; init; }

    public bool VariableBlocks { get; init; }

    /// <summary>Bytes the header takes, its CRC-8 included.</summary>
    public int Length { get; init; }
}
