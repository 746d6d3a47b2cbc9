/*
 * Decodes MP3 data once on one thread and again split into chunks over several workers, and
 * demands identical samples. Run makes the whole decode with a chosen MpegSplit, and AssertSame
 * compares the two clips. One case damages a frame first, and another cancels the load from inside
 * a worker's read, through a stream that counts reads, to see that the decode stops.
 */
using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>A long MP3 decoded in pieces on several threads gives the very samples of one pass.</summary>
public class MpegPiecesTests
{
    static readonly byte[] Music = File.ReadAllBytes(Fixture("music.mp3"));

    [Theory]
    [InlineData("music.mp3", 2, 50)]
    [InlineData("music.mp3", 3, 40)]
    [InlineData("music.mp3", 7, 20)] // pieces of 20 frames: a join every half second, each one warmed up on the piece before
    [InlineData("music-vbr.mp3", 5, 30)]
    [InlineData("music-22k-mono.mp3", 4, 60)]
    public void PiecesDecodedOnSeveralThreadsJoinIntoTheSamplesOfOnePass(string file, int workers, int framesPerChunk)
    {
        var music = File.ReadAllBytes(Fixture(file));
        var onePass = Run(music, MpegSplit.OneThread);

        using var data = new MemoryStream(music, writable: false);
        var frames = MpegFrames.Scan(data);
        Assert.True(frames.Uniform);
        Assert.True(MpegLeadIn.TryRead(data, frames, out var leadIn));
        var clip = new ClipBuilder(frames.Channels, frames.SampleRate, frames.TotalFrames);
        var limits = Limits();
        // Called directly because its true result shows that the pieces did the work; Run hands
        // back only a clip, whichever way it was made.
        Assert.True(MpegChunks.TryRun(data, frames, leadIn, onePass.SampleCount, clip, limits, new MpegSplit(workers, framesPerChunk)));

        AssertSame(onePass, clip.Build("pieces"));
        AssertSame(onePass, Run(music, new MpegSplit(workers, framesPerChunk)));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.2)]
    public void ADamagedFrameGivesTheSamplesOfOnePass(double where)
    {
        var data = (byte[])Music.Clone();
        // Starts part way into the file and moves on to the next eleven set bits, the mark that
        // opens an MPEG frame header; the fill then leaves the four header bytes as they were.
        int frame = (int)(data.Length * where);
        while (!(data[frame] == 0xFF && (data[frame + 1] & 0xE0) == 0xE0)) frame++;
        data.AsSpan(frame + 4, 36).Fill(0xFF); // side information the decoder cannot follow

        var onePass = Run(data, MpegSplit.OneThread);
        var clean = Run(Music, MpegSplit.OneThread);
        // The damage has to change the sound, or the comparison below would show nothing new.
        // Samples are compared only when the counts match, which keeps the index inside both
        // clips.
        Assert.True(onePass.SampleCount != clean.SampleCount || Enumerable.Range(0, clean.SampleCount).Any(i => onePass.Samples.Pcm(i) != clean.Samples.Pcm(i)));
        AssertSame(onePass, Run(data, new MpegSplit(4, 30)));
    }

    [Fact]
    public void ReleasingTheLoadStopsEveryPiece()
    {
        var limits = Limits();
        var data = new DropWhenWorkersRead(Music, limits, Environment.CurrentManagedThreadId);

        Assert.Throws<OperationCanceledException>(() => MpegDecode.Run(data, "x", limits, new MpegSplit(4, 20)));

        Assert.True(data.WorkerReads > 0);
        // Run has thrown by now, so a count that still grows over the wait would mean a piece was
        // left reading.
        int reads = data.Reads;
        Thread.Sleep(200);
        Assert.Equal(reads, data.Reads);
    }

    static DecodeLimits Limits()
    {
        var limits = DecodeLimits.ForFile(Music.Length);
        limits.Start();
        return limits;
    }

    static AudioClip Run(byte[] data, MpegSplit split) =>
        MpegDecode.Run(new MemoryStream(data, writable: false), "x", Limits(), split);

    static void AssertSame(AudioClip expected, AudioClip actual)
    {
        Assert.Equal(expected.SampleCount, actual.SampleCount);
        Assert.Equal(expected.Channels, actual.Channels);
        for (int i = 0; i < expected.SampleCount; i++)
            if (expected.Samples.Pcm(i) != actual.Samples.Pcm(i))
                Assert.Fail($"sample {i} (frame {i / expected.Channels}) is {actual.Samples.Pcm(i)}, one pass gives {expected.Samples.Pcm(i)}");
    }

    /// <summary>The file in memory; drops the load the first time a thread other than the caller's reads it.</summary>
    sealed class DropWhenWorkersRead(byte[] bytes, DecodeLimits limits, int callerThread) : MemoryStream(bytes, writable: false)
    {
        /// <summary>
        /// Several workers can read at once, so both counts change through Interlocked.
        /// </summary>
        int reads, workerReads;

        public int Reads => Volatile.Read(ref reads);

        public int WorkerReads => Volatile.Read(ref workerReads);

        public override int Read(byte[] buffer, int offset, int count)
        {
            Interlocked.Increment(ref reads);
            if (Environment.CurrentManagedThreadId != callerThread)
            {
                Interlocked.Increment(ref workerReads);
                limits.Drop();
            }
            return base.Read(buffer, offset, count);
        }

        /// <summary>
        /// MemoryStream passes a subclass's span read on to the array overload, so one such read
        /// counts twice; the test only checks for more than zero and for no change.
        /// </summary>
        public override int Read(Span<byte> buffer)
        {
            Interlocked.Increment(ref reads);
            if (Environment.CurrentManagedThreadId != callerThread)
            {
                Interlocked.Increment(ref workerReads);
                limits.Drop();
            }
            return base.Read(buffer);
        }
    }
}
