using System.Runtime.CompilerServices;

namespace Beatwing.Platform;

/// <summary>
/// A read-only view of a clip's samples as floats in [-1, 1): index it like an array of interleaved samples.
/// Cheap to take and to index; nothing is copied.
/// </summary>
public readonly struct ClipSamples
{
    readonly short[][] blocks;

    internal ClipSamples(short[][] blocks, int length)
    {
        this.blocks = blocks;
        Length = length;
    }

    /// <summary>Number of samples, all channels together.</summary>
    public int Length { get; }

    public float this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if ((uint)index >= (uint)Length) throw new IndexOutOfRangeException();
            return blocks[index >> AudioClip.BlockShift][index & AudioClip.BlockMask] * AudioClip.SampleScale;
        }
    }

    /// <summary>The 16-bit sample at <paramref name="index"/>.</summary>
    public short Pcm(int index)
    {
        if ((uint)index >= (uint)Length) throw new IndexOutOfRangeException();
        return blocks[index >> AudioClip.BlockShift][index & AudioClip.BlockMask];
    }

    /// <summary>Copies <paramref name="destination"/>.Length samples from <paramref name="start"/> on, as floats.</summary>
    public void CopyTo(int start, Span<float> destination)
    {
        if (start < 0 || destination.Length > Length - start)
            throw new ArgumentOutOfRangeException(nameof(start), start, "the range runs past the clip");
        int done = 0;
        while (done < destination.Length)
        {
            int at = start + done;
            var block = blocks[at >> AudioClip.BlockShift].AsSpan(at & AudioClip.BlockMask);
            int count = Math.Min(block.Length, destination.Length - done);
            for (int i = 0; i < count; i++) destination[done + i] = block[i] * AudioClip.SampleScale;
            done += count;
        }
    }

    /// <summary>Whether samples <paramref name="first"/> and <paramref name="last"/> are held in the same block.</summary>
    internal bool SameBlock(int first, int last) =>
        first >= 0 && last < Length && first >> AudioClip.BlockShift == last >> AudioClip.BlockShift;

    /// <summary>The block that holds sample <paramref name="index"/>, and the index of its first sample.</summary>
    internal short[] Block(int index, out int blockStart)
    {
        blockStart = index & ~AudioClip.BlockMask;
        return blocks[index >> AudioClip.BlockShift];
    }

    /// <summary>
    /// Every <paramref name="stride"/>-th sample from <paramref name="start"/> on, as floats times
    /// <paramref name="gain"/>: one channel of interleaved frames.
    /// </summary>
    public void CopyStrided(int start, int stride, float gain, Span<float> destination)
    {
        if (start < 0 || stride < 1 || (destination.Length > 0 && (long)start + (long)(destination.Length - 1) * stride >= Length))
            throw new ArgumentOutOfRangeException(nameof(start), start, "the range runs past the clip");
        float scale = AudioClip.SampleScale * gain;
        int done = 0, at = start;
        while (done < destination.Length)
        {
            var block = blocks[at >> AudioClip.BlockShift];
            int offset = at & AudioClip.BlockMask;
            int count = Math.Min((block.Length - 1 - offset) / stride + 1, destination.Length - done);
            for (int i = 0; i < count; i++, offset += stride) destination[done + i] = block[offset] * scale;
            done += count;
            at += count * stride;
        }
    }

    /// <summary>All samples as a new float array (for tools and tests; a track's worth is large).</summary>
    public float[] ToArray()
    {
        var all = new float[Length];
        CopyTo(0, all);
        return all;
    }
}
