/*
 * Checks how samples become 16-bit steps, how they are stored in blocks, and how limits stop a
 * load. Hand-written values pin AudioClip.Quantize first, and that method then gives the expected
 * result for the bulk ClipBuilder.Quantize. The storage tests fill a ClipBuilder through Append
 * and read the built clip back. The DecodeLimits tests call Start first, since Check measures what
 * was spent from there.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Audio;

public class ClipStorageTests
{
    /// <summary>
    /// The scale is 32768 steps: 0.5 becomes 16384, and 1.4 / 32768 is 1.4 steps, which rounds to
    /// 1. Minus one fits a short exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-1f, -32768)]
    [InlineData(1f, 32767)] // full scale up is one step short
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    [InlineData(1.4f / 32768, 1)]
    public void FloatSamplesAreHeldAsTheNearest16BitStep(float sample, short expected)
    {
        Assert.Equal(expected, AudioClip.Quantize(sample));
    }

    [Fact]
    public void ARunOfSamplesIsHeldExactlyAsEachOneAlone()
    {
        // Halfway cases round to even, out-of-range clips, NaN is silence; 37 samples leave a tail past the vector runs.
        float[] edges = [0.5f / 32768, 1.5f / 32768, 2.5f / 32768, -0.5f / 32768, -2.5f / 32768, 1f, -1f, 1.0001f, -1.0001f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, 32767.5f / 32768, -32768.5f / 32768];
        var random = new Random(7);
        var samples = new float[37 * 7];
        // Every third sample is an edge case, so edges fall at changing offsets within a vector.
        // The rest spread over -1.1 to 1.1, so some of them clip too.
        for (int i = 0; i < samples.Length; i++) samples[i] = i % 3 == 0 ? edges[i / 3 % edges.Length] : (float)(random.NextDouble() * 2.2 - 1.1);

        // Lengths run 0, 37, 74 up to 259, which covers the empty span and tails of different
        // sizes.
        for (int length = 0; length <= samples.Length; length += 37)
        {
            var pcm = new short[length];
            ClipBuilder.Quantize(samples.AsSpan(0, length), pcm);
            for (int i = 0; i < length; i++) Assert.Equal(AudioClip.Quantize(samples[i]), pcm[i]);
        }
    }

    [Fact]
    public void SamplesReadBackAcrossBlockBoundariesInOrder()
    {
        // Two and a half blocks of stereo, each sample its own index (mod 2^15).
        int count = AudioClip.BlockLength * 5 / 2;
        var builder = new ClipBuilder(2, 48000);
        var piece = new short[1000];
        for (int at = 0; at < count; at += piece.Length)
        {
            int n = Math.Min(piece.Length, count - at);
            // The mask keeps values within 0 to 32767, so the cast to short cannot turn one
            // negative.
            for (int i = 0; i < n; i++) piece[i] = (short)((at + i) & 0x7FFF);
            builder.Append(piece.AsSpan(0, n));
        }
        var clip = builder.Build("blocks");

        Assert.Equal(count, clip.SampleCount);
        Assert.Equal(count / 2, clip.FrameCount);
        Assert.Equal((long)count * 2, clip.PcmBytes); // the last block holds only what it needs
        foreach (int i in new[] { 0, AudioClip.BlockLength - 1, AudioClip.BlockLength, 2 * AudioClip.BlockLength + 7, count - 1 })
            Assert.Equal((i & 0x7FFF) * AudioClip.SampleScale, clip.Samples[i]);
        var across = new float[10];
        // Starting five samples before the boundary takes five from each block in one copy.
        clip.Samples.CopyTo(AudioClip.BlockLength - 5, across);
        for (int i = 0; i < across.Length; i++) Assert.Equal(((AudioClip.BlockLength - 5 + i) & 0x7FFF) * AudioClip.SampleScale, across[i]);
        // This index still falls within the span of a third full block, so the refusal shows that
        // reads stop at the real sample count.
        Assert.Throws<IndexOutOfRangeException>(() => clip.Samples[count]);
    }

    [Fact]
    public void ALengthOverTheLimitIsRefusedBeforeAnythingIsAllocatedAndAStreamThatLiesIsStopped()
    {
        long most = ClipBuilder.MaxPcmBytes / 2 / 2; // frames of stereo
        var refused = Assert.Throws<AudioDecodeException>(() => new ClipBuilder(2, 48000, expectedFrames: most + 48000 * 60));
        Assert.Equal(AudioFailure.TooLong, refused.Reason);
        Assert.Contains("61 minutes", refused.Message);

        // A header that says nothing (or too little) is no way past the limit: appending stops there.
        var builder = new ClipBuilder(2, 48000, maxPcmBytes: 48000 * 2 * 2 * 60);
        var second = new short[48000 * 2];
        for (int s = 0; s < 60; s++) builder.Append(second);
        var error = Assert.Throws<AudioDecodeException>(() => builder.Append(second));
        Assert.Equal(AudioFailure.TooLong, error.Reason);
        Assert.Contains("at most 1 minutes", error.Message);
        // The refused append must leave the frame count as it was.
        Assert.Equal(60 * 48000, builder.Frames);
    }

    [Fact]
    public void LimitsStopADecodeThatRunsTooLongAllocatesTooMuchOrWasDropped()
    {
        var slow = new DecodeLimits(TimeSpan.FromMilliseconds(20), 64L << 20);
        slow.Start();
        Thread.Sleep(40);
        Assert.Contains("longer than", Assert.Throws<AudioDecodeException>(() => slow.Check(0)).Message);

        var greedy = new DecodeLimits(TimeSpan.FromMinutes(1), 1 << 20);
        greedy.Start();
        // Allocating 4 MiB after Start overruns the 1 MiB of working room when no sound is
        // reported for it.
        GC.KeepAlive(new byte[4 << 20]);
        var error = Assert.Throws<AudioDecodeException>(() => greedy.Check(0));
        Assert.Equal(AudioFailure.Damaged, error.Reason);
        greedy.Check(2L << 20); // that much, for that much sound, is fine

        var dropped = DecodeLimits.ForFile(1000);
        dropped.Start();
        dropped.Drop();
        // A dropped load ends as a cancellation, not as a decode failure with a reason.
        Assert.Throws<OperationCanceledException>(() => dropped.Check(0));
    }
}
