/*
 * Unpacks the stream description that FlacDecode reads first, and throws on a rate or sample size
 * the decoder cannot work with, before FlacFrames sizes its buffers from the result.
 */
using System.Buffers.Binary;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>What a FLAC file's STREAMINFO block says of the whole stream.</summary>
internal readonly record struct FlacStreamInfo(int MaxBlockSize, int SampleRate, int Channels, int BitsPerSample, long TotalFrames)
{
    public const int Bytes = 34;

    public static FlacStreamInfo Parse(ReadOnlySpan<byte> block)
    {
        int maxBlock = BinaryPrimitives.ReadUInt16BigEndian(block[2..]);
        // From the top: 20 bits of rate, 3 of channels less one, 5 of sample size less one, 36 of
        // total frames. A stored 1 and 15 mean stereo at 16 bits.
        ulong packed = BinaryPrimitives.ReadUInt64BigEndian(block[10..]);
        int rate = (int)(packed >> 44);
        int channels = (int)((packed >> 41) & 7) + 1;
        int bits = (int)((packed >> 36) & 31) + 1;
        long total = (long)(packed & 0xF_FFFF_FFFF);
        if (rate == 0) throw new AudioDecodeException(AudioFailure.Damaged, "the stream claims a sample rate of 0 Hz");
        if (bits < 4) throw new AudioDecodeException(AudioFailure.Damaged, $"the stream claims {bits}-bit samples");
        if (bits > 24) throw new AudioDecodeException(AudioFailure.Unreadable, $"{bits}-bit FLAC is not one the game decodes");
        return new FlacStreamInfo(maxBlock < 16 ? 65535 : maxBlock, rate, channels, bits, total);
    }
}
