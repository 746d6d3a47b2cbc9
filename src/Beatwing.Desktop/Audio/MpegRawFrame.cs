using NLayer;

namespace Beatwing.Desktop;

/// <summary>
/// One layer III frame of a uniform stream, read from a buffer, as NLayer's frame decoder takes it: the header
/// fields, then the bits after the 4-byte header. A frame with a checksum never comes here.
/// </summary>
internal sealed class MpegRawFrame : IMpegFrame
{
    static readonly int[] Mpeg1Kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    static readonly int[] Mpeg2Kbps = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    byte[] bytes = [];
    int start, length, bit;

    public void Set(byte[] buffer, int offset, int count)
    {
        bytes = buffer;
        start = offset;
        length = count;
        Reset();
    }

    int B1 => bytes[start + 1];
    int B2 => bytes[start + 2];
    int B3 => bytes[start + 3];

    public MpegVersion Version => ((B1 >> 3) & 3) switch { 3 => MpegVersion.Version1, 2 => MpegVersion.Version2, _ => MpegVersion.Version25 };

    public MpegLayer Layer => MpegLayer.LayerIII;

    public int SampleRateIndex => (B2 >> 2) & 3;

    public int SampleRate => Mpeg1Rates[SampleRateIndex] >> Version switch { MpegVersion.Version1 => 0, MpegVersion.Version2 => 1, _ => 2 };

    public int BitRateIndex => B2 >> 4;

    public int BitRate => 1000 * (Version == MpegVersion.Version1 ? Mpeg1Kbps : Mpeg2Kbps)[BitRateIndex];

    public int FrameLength => length;

    public MpegChannelMode ChannelMode => (MpegChannelMode)(B3 >> 6);

    public int ChannelModeExtension => (B3 >> 4) & 3;

    public int SampleCount => Version == MpegVersion.Version1 ? 1152 : 576;

    public bool IsCopyrighted => (B3 & 8) != 0;

    public bool HasCrc => false;

    public bool IsCorrupted => false;

    public void Reset() => bit = 4 * 8;

    /// <summary>The next <paramref name="count"/> bits, first bit highest; past the frame's end they read as zero.</summary>
    public int ReadBits(int count)
    {
        int value = 0;
        while (count > 0)
        {
            int at = bit >> 3, used = bit & 7, take = Math.Min(8 - used, count);
            int b = at < length ? bytes[start + at] : 0;
            value = value << take | (b >> (8 - used - take)) & ((1 << take) - 1);
            count -= take;
            bit += take;
        }
        return value;
    }
}
