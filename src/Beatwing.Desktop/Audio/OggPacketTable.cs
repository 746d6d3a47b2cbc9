namespace Beatwing.Desktop;

/// <summary>
/// Where every packet of an Ogg file's first logical stream lies, found in one pass over its pages. Pages that
/// fail their checksum, belong to other streams or come after the stream's last page are left out; a packet cut
/// by a lost page is dropped and the next one marked as a fresh start. The granule positions are kept only as
/// the length the stream claims: muxers write wrong ones (some even go backwards) and players ignore them.
/// </summary>
internal sealed class OggPacketTable
{
    const int HeaderBytes = 27;

    // Packet i is made of the byte runs firstRun[i] .. firstRun[i + 1] - 1.
    readonly List<int> firstRun = [];
    readonly List<long> runOffsets = [];
    readonly List<int> runLengths = [];
    readonly List<bool> resyncs = [];

    OggPacketTable()
    {
    }

    /// <summary>Packets found, the three Vorbis headers first.</summary>
    public int Count => resyncs.Count;

    /// <summary>The granule position of the stream's last page that has one (0 when none does).</summary>
    public long ClaimedLength { get; private set; }

    /// <summary>The largest packet's size in bytes.</summary>
    public int LargestPacket { get; private set; }

    /// <summary>Whether packet <paramref name="index"/> follows a gap in the stream.</summary>
    public bool IsResync(int index) => resyncs[index];

    /// <summary>The bytes of packet <paramref name="index"/>, read from <paramref name="data"/> into <paramref name="into"/>.</summary>
    public int Read(Stream data, int index, byte[] into, int most = int.MaxValue)
    {
        int length = 0;
        for (int run = firstRun[index]; run < RunEnd(index) && length < most; run++)
        {
            int take = Math.Min(runLengths[run], most - length);
            data.Position = runOffsets[run];
            data.ReadExactly(into, length, take);
            length += take;
        }
        return length;
    }

    public int Length(int index)
    {
        int length = 0;
        for (int run = firstRun[index]; run < RunEnd(index); run++) length += runLengths[run];
        return length;
    }

    int RunEnd(int index) => index + 1 < firstRun.Count ? firstRun[index + 1] : runOffsets.Count;

    /// <summary>Scans the pages of <paramref name="data"/> from its start.</summary>
    public static OggPacketTable Scan(Stream data)
    {
        var table = new OggPacketTable();
        var page = new byte[HeaderBytes + 255 + 255 * 255];
        long at = 0, length = data.Length;
        int? serial = null;
        int expectedSequence = 0;
        bool inPacket = false, gap = false;
        int packetStart = 0;
        while (at + HeaderBytes <= length)
        {
            int size = ReadPage(data, at, length, page);
            if (size == 0)
            {
                // Not a page here: look for the next one.
                long next = FindCapture(data, at + 1, length, page);
                if (next < 0) break;
                at = next;
                gap = true;
                continue;
            }
            int pageSerial = BitConverter.ToInt32(page, 14);
            byte flags = page[5];
            if (serial is null)
            {
                if ((flags & 2) == 0) break;
                serial = pageSerial;
            }
            else if (pageSerial != serial.Value)
            {
                at += size;
                continue;
            }
            int sequence = BitConverter.ToInt32(page, 18);
            if (sequence != expectedSequence) gap = true;
            expectedSequence = sequence + 1;
            if (gap || (flags & 1) == 0)
            {
                // A packet cut off by a lost page, or one the page does not go on with, is dropped.
                if (inPacket) table.DropRuns(packetStart);
                inPacket = false;
            }
            bool skipping = (flags & 1) != 0 && !inPacket;
            long granule = BitConverter.ToInt64(page, 6);
            int segments = page[26];
            long body = at + HeaderBytes + segments;
            int offset = 0;
            bool extend = false;
            for (int s = 0; s < segments; s++)
            {
                int lace = page[HeaderBytes + s];
                if (skipping)
                {
                    if (lace < 255) skipping = false;
                }
                else
                {
                    if (!inPacket)
                    {
                        packetStart = table.runOffsets.Count;
                        inPacket = true;
                    }
                    table.AddRun(body + offset, lace, extend);
                    extend = true;
                    if (lace < 255)
                    {
                        table.EndPacket(packetStart, gap);
                        gap = false;
                        inPacket = false;
                        extend = false;
                    }
                }
                offset += lace;
            }
            if (granule >= 0) table.ClaimedLength = granule;
            at += size;
            if ((flags & 4) != 0) break;
        }
        return table;
    }

    // A packet's bytes on one page follow each other: one run per page it lies on.
    void AddRun(long offset, int length, bool extend)
    {
        if (extend) runLengths[^1] += length;
        else
        {
            runOffsets.Add(offset);
            runLengths.Add(length);
        }
    }

    void EndPacket(int start, bool resync)
    {
        int bytes = 0;
        for (int run = start; run < runOffsets.Count; run++) bytes += runLengths[run];
        if (bytes == 0)
        {
            DropRuns(start);
            return;
        }
        firstRun.Add(start);
        resyncs.Add(resync);
        LargestPacket = Math.Max(LargestPacket, bytes);
    }

    void DropRuns(int start)
    {
        runOffsets.RemoveRange(start, runOffsets.Count - start);
        runLengths.RemoveRange(start, runLengths.Count - start);
    }

    // The page at 'at' into 'page' when its header and checksum hold, giving its size; 0 when there is none.
    static int ReadPage(Stream data, long at, long length, byte[] page)
    {
        data.Position = at;
        if (data.ReadAtLeast(page.AsSpan(0, HeaderBytes), HeaderBytes, throwOnEndOfStream: false) < HeaderBytes) return 0;
        if (!page.AsSpan(0, 4).SequenceEqual("OggS"u8) || page[4] != 0) return 0;
        int segments = page[26];
        if (data.ReadAtLeast(page.AsSpan(HeaderBytes, segments), segments, throwOnEndOfStream: false) < segments) return 0;
        int bodyBytes = 0;
        for (int s = 0; s < segments; s++) bodyBytes += page[HeaderBytes + s];
        int size = HeaderBytes + segments + bodyBytes;
        if (at + size > length) return 0;
        if (data.ReadAtLeast(page.AsSpan(HeaderBytes + segments, bodyBytes), bodyBytes, throwOnEndOfStream: false) < bodyBytes) return 0;
        uint stored = BitConverter.ToUInt32(page, 22);
        page[22] = page[23] = page[24] = page[25] = 0;
        return OggCrc.Of(page.AsSpan(0, size)) == stored ? size : 0;
    }

    static long FindCapture(Stream data, long from, long length, byte[] buffer)
    {
        while (from + 4 <= length)
        {
            data.Position = from;
            int got = data.ReadAtLeast(buffer, Math.Min(buffer.Length, (int)Math.Min(int.MaxValue, length - from)), throwOnEndOfStream: false);
            if (got < 4) return -1;
            int found = buffer.AsSpan(0, got).IndexOf("OggS"u8);
            if (found >= 0) return from + found;
            from += got - 3;
        }
        return -1;
    }
}
