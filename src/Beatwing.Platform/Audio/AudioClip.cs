namespace Beatwing.Platform;

/// <summary>
/// Decoded audio held as 16-bit PCM, frame after frame, channels interleaved. A long track takes two bytes a
/// sample, in blocks that are filled as the decoder goes, so loading one never needs a second full copy.
/// Readers see the samples as floats in [-1, 1) through <see cref="Samples"/>.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples per block: 512 KiB of PCM.</summary>
    internal const int BlockShift = 18;
    internal const int BlockLength = 1 << BlockShift;
    internal const int BlockMask = BlockLength - 1;

    /// <summary>What one 16-bit step is worth as a float sample.</summary>
    public const float SampleScale = 1f / 32768f;

    readonly short[][] blocks;

    /// <summary>A clip of float samples in [-1, 1], kept at 16-bit precision (louder samples are clipped).</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, FromFloats(samples, channels), samples.Length, channels, sampleRate)
    {
    }

    internal AudioClip(string name, short[][] blocks, long sampleCount, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has at least one channel");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (sampleCount % channels != 0)
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(sampleCount));
        if (sampleCount > (long)blocks.Length * BlockLength || sampleCount > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(sampleCount), sampleCount, "more samples than the blocks hold");
        Name = name;
        this.blocks = blocks;
        SampleCount = (int)sampleCount;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples as floats: frame f, channel c sits at <c>f * Channels + c</c>.</summary>
    public ClipSamples Samples => new(blocks, SampleCount);

    /// <summary>Samples of all channels together.</summary>
    public int SampleCount { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => SampleCount / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The sample of <paramref name="channel"/> at <paramref name="frame"/>; a mono clip gives its one channel for both.</summary>
    public float ReadSample(int frame, int channel) => Samples[frame * Channels + (channel < Channels ? channel : Channels - 1)];

    /// <summary>Bytes of PCM the clip holds.</summary>
    public long PcmBytes => blocks.Sum(b => (long)b.Length) * sizeof(short);

    /// <summary>A float sample as a 16-bit one: rounded to the nearest step, clipped to the range.</summary>
    public static short Quantize(float sample)
    {
        float scaled = MathF.Round(sample * 32768f);
        return scaled >= 32767f ? (short)32767 : scaled <= -32768f ? (short)-32768 : float.IsNaN(scaled) ? (short)0 : (short)scaled;
    }

    static short[][] FromFloats(float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has at least one channel");
        // The builder only packs the blocks here: the clip's own rate comes later, and the highest rate
        // leaves the length to the memory cap alone.
        var builder = new ClipBuilder(channels, sampleRate: ClipBuilder.MaxSampleRate, expectedFrames: samples.Length / Math.Max(1, channels));
        builder.Append(samples);
        return builder.TakeBlocks();
    }
}
