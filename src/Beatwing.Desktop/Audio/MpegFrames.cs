namespace Beatwing.Desktop;

/// <summary>
/// Walks the frame headers of an MPEG audio stream without decoding: where the stream starts, its shape, and
/// how long it plays, so a file that is no MPEG at all, or too long to hold, is turned away before decoding.
/// A stream counts as found where three frames follow one another (or one runs to the end of the file);
/// bytes that are no frame are stepped over one at a time, as a decoder resynchronises.
/// </summary>
internal sealed class MpegFrames
{
    /// <summary>How far past a tag the first frame may start.</summary>
    const int MaxLeadingJunk = 1 << 16;

    static readonly int[][] Bitrates =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448], // MPEG-1 layer I
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],    // MPEG-1 layer II
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],     // MPEG-1 layer III
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],    // MPEG-2/2.5 layer I
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],         // MPEG-2/2.5 layers II and III
    ];

    static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    readonly Stream data;
    readonly long length;
    readonly List<long> offsets = [];
    bool broken;
    readonly byte[] window = new byte[1 << 16];
    long windowStart = -1;
    int windowLength;

    MpegFrames(Stream data)
    {
        this.data = data;
        length = data.Length;
    }

    public bool Found { get; private set; }
    public int Channels { get; private set; }
    public int SampleRate { get; private set; }

    /// <summary>Frames (per channel) the headers add up to: an upper bound of what decodes.</summary>
    public long TotalFrames { get; private set; }

    /// <summary>Where each frame of the stream starts, in file order.</summary>
    public IReadOnlyList<long> Offsets => offsets;

    /// <summary>Where the last frame ends.</summary>
    public long End { get; private set; }

    /// <summary>
    /// True when the frames follow one another with no byte between them, all layer III of one version, rate
    /// and channel layout, none protected by a checksum and the last one whole: a stream that can be cut at
    /// any frame and decoded in pieces.
    /// </summary>
    public bool Uniform => Found && !broken && offsets.Count > 0;

    /// <summary>Samples per channel in each frame of a uniform stream.</summary>
    public int SamplesPerFrame { get; private set; }

    public static MpegFrames Scan(Stream data)
    {
        var scan = new MpegFrames(data);
        scan.Walk();
        data.Position = 0;
        return scan;
    }

    void Walk()
    {
        bool gap = false;
        int shape = 0;
        long at = SkipId3();
        long lockBy = at + MaxLeadingJunk;
        while (at + 4 <= length)
        {
            if (!TryFrame(at, out var frame))
            {
                if (!Found && at > lockBy) return;
                if (Found) gap = true;
                at++;
                continue;
            }
            if (!Found)
            {
                if (!Follows(at, frame, 2)) { at++; continue; }
                Found = true;
                Channels = frame.Channels;
                SampleRate = frame.Rate;
                SamplesPerFrame = frame.Samples;
                shape = frame.Shape;
            }
            if (frame.Rate == SampleRate) TotalFrames += frame.Samples;
            if (gap || frame.Shape != shape || frame.Layer != 3 || frame.Protected || at + frame.Length > length) broken = true;
            gap = false;
            offsets.Add(at);
            at += frame.Length;
            End = at;
        }
    }

    // True when `more` frames of the same kind follow the one at `at` (or the file ends first).
    bool Follows(long at, Frame frame, int more)
    {
        for (int i = 0; i < more; i++)
        {
            at += frame.Length;
            if (at + 4 > length) return true;
            if (!TryFrame(at, out var next) || next.Rate != frame.Rate || next.Layer != frame.Layer) return false;
            frame = next;
        }
        return true;
    }

    long SkipId3()
    {
        if (!Bytes(0, 10, out var head) || head[0] != 'I' || head[1] != 'D' || head[2] != '3') return 0;
        int size = (head[6] & 0x7F) << 21 | (head[7] & 0x7F) << 14 | (head[8] & 0x7F) << 7 | (head[9] & 0x7F);
        return Math.Min(length, 10L + size + ((head[5] & 0x10) != 0 ? 10 : 0));
    }

    /// <summary>A frame's header. <see cref="Shape"/> holds the bits every frame of a uniform stream shares
    /// (version, layer, rate, mono or not).</summary>
    readonly record struct Frame(int Length, int Samples, int Rate, int Layer, int Channels, bool Protected, int Shape);

    bool TryFrame(long at, out Frame frame)
    {
        frame = default;
        if (!Bytes(at, 4, out var h)) return false;
        byte b1 = h[1], b2 = h[2], b3 = h[3];
        if (h[0] != 0xFF || (b1 & 0xE0) != 0xE0) return false;
        int version = (b1 >> 3) & 3; // 0: MPEG-2.5, 2: MPEG-2, 3: MPEG-1
        int layer = 4 - ((b1 >> 1) & 3); // 1, 2, 3; 4 is reserved
        int bitrateIndex = b2 >> 4, rateIndex = (b2 >> 2) & 3, padding = (b2 >> 1) & 1;
        if (version == 1 || layer == 4 || bitrateIndex is 0 or 15 || rateIndex == 3) return false;

        bool mpeg1 = version == 3;
        int rate = Mpeg1Rates[rateIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
        int bitrate = 1000 * Bitrates[mpeg1 ? layer - 1 : layer == 1 ? 3 : 4][bitrateIndex];
        int samples = layer == 1 ? 384 : layer == 2 || mpeg1 ? 1152 : 576;
        int length = layer == 1 ? (12 * bitrate / rate + padding) * 4 : samples / 8 * bitrate / rate + padding;
        if (length < 4) return false;
        int channels = (b3 >> 6) == 3 ? 1 : 2;
        frame = new Frame(length, samples, rate, layer, channels, (b1 & 1) == 0, (b1 & 0x1E) << 8 | (b2 & 0x0C) | channels);
        return true;
    }

    bool Bytes(long at, int count, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (at + count > length) return false;
        if (at < windowStart || at + count > windowStart + windowLength)
        {
            data.Position = at;
            windowStart = at;
            windowLength = 0;
            int got;
            while (windowLength < window.Length && (got = data.Read(window, windowLength, window.Length - windowLength)) > 0) windowLength += got;
            if (count > windowLength) return false;
        }
        bytes = window.AsSpan((int)(at - windowStart), count);
        return true;
    }
}
