/*
 * Turns the first packet of an Opus stream into the values OpusDecode needs to set up its decoder,
 * trim the start and scale the sound. Parse throws AudioDecodeException at the first check that
 * fails, so a record it returns has at least one channel and a mapping that fits its stream
 * counts.
 */
using System.Buffers.Binary;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// The identification header of an Opus stream: channels, the samples to drop at the start, the gain to
/// apply, and how its channels map onto the coded streams.
/// </summary>
internal sealed record OpusHead(int Channels, int PreSkip, float Gain, int Family, int Streams, int Coupled, byte[] Mapping)
{
    /// <summary>
    /// The 19 fixed bytes, two stream counts and up to 255 mapping bytes.
    /// </summary>
    public const int MostBytes = 19 + 2 + 255;

    public static bool IsOne(ReadOnlySpan<byte> packet) => packet.StartsWith("OpusHead"u8);

    public static OpusHead Parse(ReadOnlySpan<byte> packet)
    {
        if (packet.Length < 19 || !IsOne(packet)) throw new AudioDecodeException(AudioFailure.Damaged, "no Opus identification header");
        // Only the high four bits decide: versions 0 to 15 pass, 16 is refused.
        if (packet[8] >> 4 != 0) throw new AudioDecodeException(AudioFailure.Unreadable, $"Opus header version {packet[8]} is not one the game decodes");
        int channels = packet[9];
        int preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet[10..]);
        short gainQ8 = BinaryPrimitives.ReadInt16LittleEndian(packet[16..]);
        int family = packet[18];
        if (channels == 0) throw new AudioDecodeException(AudioFailure.Damaged, "the stream claims 0 channels");
        // The header counts in 1/256 dB: -1536 is -6 dB, a factor of about 0.5.
        float gain = MathF.Pow(10f, gainQ8 / (20f * 256f));
        if (family == 0)
        {
            if (channels > 2) throw new AudioDecodeException(AudioFailure.Damaged, $"{channels} channels without a channel mapping");
            return new OpusHead(channels, preSkip, gain, 0, 1, channels - 1, channels == 1 ? [0] : [0, 1]);
        }
        if (packet.Length < 21 + channels) throw new AudioDecodeException(AudioFailure.Damaged, "the channel mapping is cut short");
        int streams = packet[19], coupled = packet[20];
        if (streams == 0 || coupled > streams || streams + coupled > 255)
            throw new AudioDecodeException(AudioFailure.Damaged, $"{streams} streams of which {coupled} coupled");
        var mapping = packet.Slice(21, channels).ToArray();
        // A coupled stream gives two channels, so 4 streams with 2 coupled allow indexes 0 to 5;
        // 255 marks a silent channel.
        foreach (byte m in mapping)
            if (m != 255 && m >= streams + coupled) throw new AudioDecodeException(AudioFailure.Damaged, "a channel mapped to a stream that is not there");
        return new OpusHead(channels, preSkip, gain, family, streams, coupled, mapping);
    }
}
