using NVorbis;
using NVorbis.Contracts;

namespace Beatwing.Desktop;

/// <summary>
/// Hands the Vorbis decoder the packets of an <see cref="OggPacketTable"/>, read from the stream one at a time.
/// A seek counts the samples of every packet from the first one, so it lands exactly where one pass would
/// whatever the pages' granule positions say. No packet carries a granule position or an end-of-stream mark:
/// the decoder would cut its output by them, and a wrong one sends it round a loop it never leaves. The caller
/// cuts the end to the stream's length instead.
/// </summary>
internal sealed class OggPacketProvider(OggPacketTable table, Stream data) : NVorbis.Contracts.IPacketProvider
{
    /// <summary>The identification, comment and setup headers come before the audio.</summary>
    const int FirstAudioPacket = 3;

    /// <summary>Bytes enough for the mode and window flags at the start of an audio packet.</summary>
    const int PacketHeadBytes = 4;

    readonly byte[] head = new byte[PacketHeadBytes];
    byte[] buffer = [];
    int next;

    public bool CanSeek => true;

    public int StreamSerial => 0;

    public long GetGranuleCount() => table.ClaimedLength;

    public IPacket? GetNextPacket()
    {
        var packet = PeekNextPacket();
        if (packet != null) next++;
        return packet;
    }

    public IPacket? PeekNextPacket()
    {
        if (next >= table.Count) return null;
        int length = table.Length(next);
        if (buffer.Length < length) buffer = new byte[Math.Max(length, 2 * buffer.Length)];
        return new Packet(buffer, table.Read(data, next, buffer), table.IsResync(next));
    }

    /// <summary>
    /// Goes to the packet <paramref name="preRoll"/> before the one whose samples hold <paramref name="granulePos"/>,
    /// and gives the position of that one's first sample.
    /// </summary>
    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount)
    {
        if (granulePos <= 0)
        {
            next = FirstAudioPacket;
            return 0;
        }
        // The first audio packet only primes the decoder; each later one completes the samples it counts.
        long start = 0;
        for (int packet = FirstAudioPacket + 1; packet < table.Count; packet++)
        {
            int samples = getPacketGranuleCount(new Packet(head, table.Read(data, packet, head, PacketHeadBytes), table.IsResync(packet)));
            if (start + samples > granulePos)
            {
                next = Math.Max(FirstAudioPacket, packet - preRoll);
                return start;
            }
            start += samples;
        }
        throw new ArgumentOutOfRangeException(nameof(granulePos), granulePos, "past the end of the stream");
    }

    sealed class Packet : DataPacket
    {
        readonly byte[] bytes;
        readonly int length;
        int read;

        public Packet(byte[] bytes, int length, bool resync)
        {
            this.bytes = bytes;
            this.length = length;
            IsResync = resync;
        }

        protected override int TotalBits => length * 8;

        protected override int ReadNextByte() => read < length ? bytes[read++] : -1;

        public override void Reset()
        {
            base.Reset();
            read = 0;
        }
    }
}
