namespace Beatwing.Desktop;

/// <summary>
/// The frames of a FLAC stream one after another, read through a window of the file that is refilled as it
/// empties. A frame is taken when its header's CRC-8 and its whole CRC-16 hold; after one that does not,
/// the next sync code with a sound header is looked for, and the number the next good frame carries tells
/// how much was lost in between.
/// </summary>
internal sealed class FlacFrames
{
    public const int MostBlockSize = 65535;

    /// <summary>The largest frame a block can make: every channel verbatim, with a side channel's extra bit.</summary>
    static int MostFrameBytes(int channels, int bits) => 32 + channels * (8 + (MostBlockSize * (bits + 1) + 7) / 8);

    readonly Stream data;
    readonly FlacStreamInfo info;
    readonly byte[] window;
    readonly FlacBits bits;
    readonly int refillBelow;
    int start, end;
    bool exhausted;
    bool anyGood;
    long played;
    int fixedBlockSize;

    /// <summary>A gap in the frames' count past this is a damaged count, not a stretch lost: a minute at 48 kHz.</summary>
    const long MostLost = 60 * 48000;

    public FlacFrames(Stream data, FlacStreamInfo info)
    {
        this.data = data;
        this.info = info;
        refillBelow = MostFrameBytes(info.Channels, info.BitsPerSample);
        long left = data.Length - data.Position;
        int size = (int)Math.Min(2L * refillBelow, left);
        window = new byte[size + FlacBits.Slack];
        bits = new FlacBits(window);
        Samples = new int[info.Channels][];
        for (int c = 0; c < info.Channels; c++) Samples[c] = new int[MostBlockSize];
    }

    /// <summary>Each channel's samples of the frame <see cref="Next"/> gave.</summary>
    public int[][] Samples { get; }

    /// <summary>What was wrong with the last frame left out, for the reason given when nothing played.</summary>
    public string? Fault { get; private set; }

    /// <summary>
    /// The next frame's header, its samples in <see cref="Samples"/>; null at the end of the stream.
    /// <see cref="Lost"/> then says how many samples of each channel were lost just before it.
    /// </summary>
    public FlacFrameHeader? Next()
    {
        while (true)
        {
            Fill();
            if (end - start < 6) return null;
            if (FlacFrameHeader.TryRead(window, start, end, info) is { } header && Decode(header) is { } length)
            {
                start += length;
                long first = FirstSample(header);
                Lost = anyGood && first > played && first - played <= MostLost ? first - played : 0;
                played = Math.Max(played, first) + header.BlockSize;
                anyGood = true;
                return header;
            }
            Fault ??= "no frame where one should start";
            start = FindSync(start + 1);
        }
    }

    /// <summary>Samples per channel lost in a damaged stretch just before the frame <see cref="Next"/> gave.</summary>
    public long Lost { get; private set; }

    // The header's own count says where the frame belongs: frames of a fixed size count frames, others samples.
    long FirstSample(in FlacFrameHeader header)
    {
        if (header.VariableBlocks) return header.Number;
        if (fixedBlockSize == 0) fixedBlockSize = header.BlockSize;
        return header.Number * fixedBlockSize;
    }

    // The frame's length in bytes when it decodes and its CRC-16 holds, else null.
    int? Decode(FlacFrameHeader header)
    {
        if (header.Channels != info.Channels) return Fail("a frame with another number of channels than the stream");
        if (header.BitsPerSample is 0 or > 24) return Fail($"a frame of {header.BitsPerSample}-bit samples");
        bits.Reset(start + header.Length, end);
        try
        {
            FlacSubframes.Decode(bits, header, Samples);
            bits.AlignToByte();
            bits.Need(16);
        }
        catch (FlacFrameException e)
        {
            return Fail(e.Message);
        }
        int crcAt = bits.BytePosition;
        ushort stored = (ushort)(window[crcAt] << 8 | window[crcAt + 1]);
        if (FlacCrc.Crc16(window.AsSpan(start, crcAt - start)) != stored) return Fail("a frame fails its checksum");
        return crcAt + 2 - start;
    }

    int? Fail(string fault)
    {
        Fault = fault;
        return null;
    }

    int FindSync(int from)
    {
        while (true)
        {
            int found = window.AsSpan(from, Math.Max(0, end - 1 - from)).IndexOf((byte)0xFF);
            if (found >= 0)
            {
                int at = from + found;
                if ((window[at + 1] & 0xFE) == 0xF8 && FlacFrameHeader.TryRead(window, at, end, info) is not null) return at;
                from = at + 1;
                continue;
            }
            // Nothing in the window: keep its last byte, which may start a sync code, and read on.
            start = Math.Max(from, end - 1);
            if (exhausted) return end;
            Fill(force: true);
            from = start;
            if (exhausted && end - start < 2) return end;
        }
    }

    // Moves what is left to the front of the window and reads on, once less than a whole frame is left.
    void Fill(bool force = false)
    {
        if (exhausted || (!force && end - start >= refillBelow)) return;
        int left = end - start;
        Array.Copy(window, start, window, 0, left);
        start = 0;
        end = left;
        int room = window.Length - FlacBits.Slack;
        while (end < room)
        {
            int got = data.Read(window, end, room - end);
            if (got == 0)
            {
                exhausted = true;
                break;
            }
            end += got;
        }
        Array.Clear(window, end, FlacBits.Slack);
    }
}
