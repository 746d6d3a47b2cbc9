using System.Buffers.Binary;
using System.Numerics;

namespace Beatwing.Desktop;

/// <summary>
/// Reads a FLAC frame bit by bit, most significant first, from a window of the file. The window keeps
/// <see cref="Slack"/> bytes past its end, more than any fixed run of header fields takes, so a single read
/// needs no bounds check of its own; running past the end of what the window holds is caught after each run
/// and before each long one, and ends the frame as cut short.
/// </summary>
internal sealed class FlacBits(byte[] window)
{
    /// <summary>Bytes the window keeps past its data.</summary>
    public const int Slack = 4096;

    readonly byte[] data = window;
    long bit;
    long endBit;

    /// <summary>Reads from byte <paramref name="start"/> of the window up to byte <paramref name="end"/>.</summary>
    public void Reset(int start, int end)
    {
        bit = (long)start * 8;
        endBit = (long)end * 8;
    }

    /// <summary>The byte the reader is in.</summary>
    public int BytePosition => (int)(bit >> 3);

    public bool Overran => bit > endBit;

    public void ThrowIfOverran()
    {
        if (bit > endBit) throw new FlacFrameException("the frame is cut short");
    }

    ulong Peek() => BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan((int)(bit >> 3), 8)) << (int)(bit & 7);

    /// <summary>An unsigned number of <paramref name="count"/> bits, 0 to 32.</summary>
    public uint Read(int count)
    {
        if (count == 0) return 0;
        uint value = (uint)(Peek() >> (64 - count));
        bit += count;
        return value;
    }

    /// <summary>A two's-complement number of <paramref name="count"/> bits, 0 to 32.</summary>
    public int ReadSigned(int count)
    {
        if (count == 0) return 0;
        int value = (int)((long)Peek() >> (64 - count));
        bit += count;
        return value;
    }

    public bool ReadFlag() => Read(1) != 0;

    /// <summary>The number of zero bits before the next one bit, which is passed over too.</summary>
    public int ReadUnary()
    {
        int zeros = 0;
        while (true)
        {
            ulong v = Peek();
            int valid = 64 - (int)(bit & 7);
            int lead = BitOperations.LeadingZeroCount(v);
            if (lead < valid)
            {
                bit += lead + 1;
                return zeros + lead;
            }
            bit += valid;
            zeros += valid;
            if (bit > endBit) throw new FlacFrameException("the frame is cut short");
        }
    }

    /// <summary>A Rice-coded residual with parameter <paramref name="k"/>, folded back to its sign.</summary>
    public int ReadRice(int k)
    {
        ulong v = Peek();
        int lead = BitOperations.LeadingZeroCount(v);
        uint folded;
        if (lead + 1 + k <= 64 - (int)(bit & 7))
        {
            uint low = k == 0 ? 0u : (uint)((v << (lead + 1)) >> (64 - k));
            bit += lead + 1 + k;
            folded = ((uint)lead << k) | low;
        }
        else
        {
            uint high = (uint)ReadUnary();
            folded = (high << k) | Read(k);
        }
        return (int)(folded >> 1) ^ -(int)(folded & 1);
    }

    public void AlignToByte() => bit = (bit + 7) & ~7L;

    /// <summary>Throws unless <paramref name="count"/> more bits lie within the data.</summary>
    public void Need(long count)
    {
        if (bit + count > endBit) throw new FlacFrameException("the frame is cut short");
    }
}
