using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Fills a clip's 16-bit blocks straight from a decoder's output, a piece at a time, and refuses a track that
/// would take more memory than the game can hold before it allocates that memory.
/// </summary>
public sealed class ClipBuilder
{
    /// <summary>An hour of 48 kHz stereo: the most PCM one clip may hold.</summary>
    public const long MaxPcmBytes = 3600L * 48000 * 2 * sizeof(short);

    /// <summary>
    /// The longest track, whatever its rate: a few channels at a low rate fit far more time in the same memory,
    /// and every second of it is a second of analysis and of run.
    /// </summary>
    public const int MaxSeconds = 2 * 3600;

    /// <summary>The sample rates real audio has: below telephone sound, or past the fastest studio rate, a header lies.</summary>
    public const int MinSampleRate = 8000, MaxSampleRate = 384000;

    /// <summary>The most channels a track may have (7.1 sound).</summary>
    public const int MaxChannels = 8;

    readonly List<short[]> blocks = [];
    readonly long maxSamples;
    readonly DecodeLimits? limits;
    long count;

    /// <param name="expectedFrames">The length the file's header gives, when it gives one (0 when it does not);
    /// a length over the limit is refused at once.</param>
    /// <param name="maxPcmBytes">The most PCM this clip may take (at most <see cref="MaxPcmBytes"/>).</param>
    public ClipBuilder(int channels, int sampleRate, long expectedFrames = 0, DecodeLimits? limits = null, long maxPcmBytes = MaxPcmBytes)
    {
        if (channels is < 1 or > MaxChannels)
            throw new AudioDecodeException(AudioFailure.Damaged, $"the header claims {channels} channels, where a track has 1 to {MaxChannels}");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new AudioDecodeException(AudioFailure.Damaged, $"the header claims a sample rate of {sampleRate} Hz, where a track has 8 to 384 kHz");
        Channels = channels;
        SampleRate = sampleRate;
        this.limits = limits;
        maxSamples = Math.Min(MaxSamples(channels, Math.Min(maxPcmBytes, MaxPcmBytes)), (long)MaxSeconds * sampleRate * channels);
        if (expectedFrames * channels > maxSamples) throw TooLong(expectedFrames);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Frames appended so far.</summary>
    public long Frames => count / Channels;

    /// <summary>Bytes of PCM appended so far.</summary>
    public long PcmBytes => count * sizeof(short);

    /// <summary>Bytes of PCM the blocks allocated so far can hold: what the decode's memory count leaves out.</summary>
    public long HeldBytes => (long)blocks.Count * AudioClip.BlockLength * sizeof(short);

    /// <summary>Appends float samples in [-1, 1], interleaved, rounding each to 16 bits.</summary>
    public void Append(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            var room = Room(samples.Length);
            Quantize(samples[..room.Length], room);
            Advance(room.Length);
            samples = samples[room.Length..];
        }
    }

    /// <summary>Appends 16-bit samples, interleaved.</summary>
    public void Append(ReadOnlySpan<short> samples)
    {
        while (!samples.IsEmpty)
        {
            var room = Room(samples.Length);
            samples[..room.Length].CopyTo(room);
            Advance(room.Length);
            samples = samples[room.Length..];
        }
    }

    /// <summary>
    /// Free space of the current block, up to <paramref name="wanted"/> samples, for a decoder to write into
    /// directly; <see cref="Advance"/> then counts what it wrote.
    /// </summary>
    public Span<short> Room(int wanted)
    {
        if (count + wanted > maxSamples) throw TooLong((count + wanted) / Channels);
        int at = (int)(count & AudioClip.BlockMask);
        if (at == 0 && count >> AudioClip.BlockShift == blocks.Count)
        {
            limits?.Check(PcmBytes);
            blocks.Add(GC.AllocateUninitializedArray<short>(AudioClip.BlockLength));
        }
        var block = blocks[(int)(count >> AudioClip.BlockShift)];
        return block.AsSpan(at, Math.Min(wanted, AudioClip.BlockLength - at));
    }

    public void Advance(int samples) => count += samples;

    /// <summary>
    /// Allocates the blocks for <paramref name="samples"/> samples at once, for decoders that fill them in pieces
    /// out of order (<see cref="Write"/>), and refuses a length over the limit first.
    /// </summary>
    public void Reserve(long samples)
    {
        if (samples > maxSamples) throw TooLong(samples / Channels);
        long needed = (samples + AudioClip.BlockMask) >> AudioClip.BlockShift;
        while (blocks.Count < needed) blocks.Add(GC.AllocateUninitializedArray<short>(AudioClip.BlockLength));
    }

    /// <summary>
    /// Writes float samples at sample <paramref name="at"/> of the reserved blocks, rounding each to 16 bits.
    /// Threads may write at once where their ranges do not overlap; <see cref="Complete"/> then sets the length.
    /// </summary>
    public void Write(long at, ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            int offset = (int)(at & AudioClip.BlockMask);
            var block = blocks[(int)(at >> AudioClip.BlockShift)].AsSpan(offset, Math.Min(samples.Length, AudioClip.BlockLength - offset));
            Quantize(samples[..block.Length], block);
            at += block.Length;
            samples = samples[block.Length..];
        }
    }

    /// <summary>The 16-bit sample written at <paramref name="at"/>.</summary>
    public short Written(long at) => blocks[(int)(at >> AudioClip.BlockShift)][at & AudioClip.BlockMask];

    /// <summary>Takes the first <paramref name="samples"/> samples written with <see cref="Write"/> as the clip's.</summary>
    public void Complete(long samples)
    {
        if (samples > (long)blocks.Count * AudioClip.BlockLength) throw new ArgumentOutOfRangeException(nameof(samples), samples, "more samples than the blocks hold");
        count = samples;
    }

    /// <summary>Forgets what was written and starts again from the first sample, keeping the blocks.</summary>
    public void Restart() => count = 0;

    /// <summary>
    /// <see cref="AudioClip.Quantize"/> over a run of samples, into the start of <paramref name="pcm"/>, several at a time where the processor can: the
    /// same rounding (to even), clipping and silence for NaN, sample for sample.
    /// </summary>
    public static void Quantize(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        pcm = pcm[..samples.Length];
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(32768f);
            var top = new Vector<float>(32767f);
            var bottom = new Vector<float>(-32768f);
            int step = 2 * Vector<int>.Count;
            for (; i + step <= pcm.Length; i += step)
            {
                var low = Vector.ConvertToInt32(Scaled(new Vector<float>(samples[i..]), scale, top, bottom));
                var high = Vector.ConvertToInt32(Scaled(new Vector<float>(samples[(i + Vector<float>.Count)..]), scale, top, bottom));
                Vector.Narrow(low, high).CopyTo(pcm[i..]);
            }
        }
        for (; i < pcm.Length; i++) pcm[i] = AudioClip.Quantize(samples[i]);
    }

    static Vector<float> Scaled(Vector<float> samples, Vector<float> scale, Vector<float> top, Vector<float> bottom)
    {
        var scaled = Vector.Min(Vector.Max(Vector.Round(samples * scale), bottom), top);
        return Vector.ConditionalSelect(Vector.Equals(scaled, scaled), scaled, Vector<float>.Zero);
    }

    /// <summary>The clip of everything appended; a stream that ends inside a frame drops that frame.</summary>
    public AudioClip Build(string name)
    {
        if (count == 0) throw new AudioDecodeException(AudioFailure.Damaged, "the stream holds no audio");
        count -= count % Channels;
        return new AudioClip(name, TakeBlocks(), count, Channels, SampleRate);
    }

    internal short[][] TakeBlocks()
    {
        // The last block is cut to what it holds: at most one block is copied.
        int full = (int)(count >> AudioClip.BlockShift), used = (int)(count & AudioClip.BlockMask);
        int keep = full + (used > 0 ? 1 : 0);
        if (used > 0) blocks[full] = blocks[full].AsSpan(0, used).ToArray();
        blocks.RemoveRange(keep, blocks.Count - keep);
        return [.. blocks];
    }

    /// <summary>The most samples a clip of this many channels may hold: the cap, or half the memory the process can have.</summary>
    static long MaxSamples(int channels, long most)
    {
        long available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        long bytes = available > 0 ? Math.Min(most, available / 2) : most;
        long samples = Math.Min(bytes / sizeof(short), int.MaxValue);
        return samples - samples % channels;
    }

    AudioDecodeException TooLong(long frames)
    {
        double minutes = frames / (double)SampleRate / 60;
        double most = maxSamples / Channels / (double)SampleRate / 60;
        if (maxSamples == (long)MaxSeconds * SampleRate * Channels)
            return new AudioDecodeException(AudioFailure.TooLong,
                $"the track is too long to play: {(frames == long.MaxValue ? "endless" : $"{minutes:F0} minutes")}, the game plays at most {MaxSeconds / 60} minutes");
        return new AudioDecodeException(AudioFailure.TooLong,
            $"the track is too long to hold in memory: {(frames == long.MaxValue ? "endless" : $"{minutes:F0} minutes")} of {Channels}-channel {SampleRate} Hz audio, the game holds at most {most:F0} minutes of it");
    }
}
