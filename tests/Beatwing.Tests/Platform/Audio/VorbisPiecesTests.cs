using Beatwing.Desktop;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>A long Ogg Vorbis stream decoded in pieces on several threads gives the very samples of one pass.</summary>
public class VorbisPiecesTests
{
    static readonly byte[] Music = File.ReadAllBytes(Fixture("music.ogg"));

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void PiecesDecodedOnSeveralThreadsJoinIntoTheSamplesOfOnePass(int workers)
    {
        var onePass = Run(Music, 1);

        var clip = new ClipBuilder(onePass.Channels, onePass.SampleRate);
        Assert.True(VorbisPieces.TryRun(Stream(Music), Table(Music), onePass.Channels, onePass.FrameCount, clip, Limits(), workers, 44100));
        AssertSame(onePass, clip.Build("pieces"));
        AssertSame(onePass, Run(Music, workers));
    }

    [Fact]
    public void AStreamThatEndsBeforeItsLastPageClaimsIsDecodedInOnePass()
    {
        var onePass = Run(Music, 1);
        var clip = new ClipBuilder(onePass.Channels, onePass.SampleRate);
        Assert.False(VorbisPieces.TryRun(Stream(Music), Table(Music), onePass.Channels, onePass.FrameCount + 5000, clip, Limits(), 3, 44100));
        Assert.Equal(0, clip.PcmBytes);
    }

    [Fact]
    public void ReleasingTheLoadStopsEveryPiece()
    {
        var limits = Limits();
        limits.Drop();
        var clip = new ClipBuilder(2, 44100);
        Assert.Throws<OperationCanceledException>(() => VorbisPieces.TryRun(Stream(Music), Table(Music), 2, 441000, clip, limits, 3, 44100));
    }

    // Muxers write granule positions the packets do not bear out. None of them changes the sound: a page a
    // block and a half ahead of its audio (where a piece's seek once landed past the packet it decoded and
    // spun for ever), a page claiming -104, and one going back to an earlier position.
    [Theory]
    [InlineData(21, 345792 + 1984)]
    [InlineData(3, -104)]
    [InlineData(12, 100)]
    public void WrongGranulePositionsInTheMiddleLeaveTheSoundAsItIs(int page, long granule)
    {
        var onePass = Run(Music, 1);
        var data = MalformedAudio.WithGranule(Music, page, granule);

        AssertSame(onePass, Finished(() => Run(data, 1)));
        var clip = new ClipBuilder(onePass.Channels, onePass.SampleRate);
        Assert.True(Finished(() => VorbisPieces.TryRun(Stream(data), Table(data), onePass.Channels, onePass.FrameCount, clip, Limits(), 5, 44100)));
        AssertSame(onePass, clip.Build("pieces"));
    }

    // The last page says where the sound ends: a little short of the packets' end is the encoder's padding
    // and is cut, as other players do; far short of it or past it
    // (even past what the file could hold) is a wrong claim and the sound plays whole.
    [Theory]
    [InlineData(-100, 441000 - 100)]
    [InlineData(-440000, 441000)]
    [InlineData(+50000, 441000)]
    [InlineData(1L << 40, 441000)]
    public void TheLastPageCutsTheEndOnlyByALittle(long change, long expectedFrames)
    {
        int last = MalformedAudio.PageCount(Music) - 1;
        var data = MalformedAudio.WithGranule(Music, last, MalformedAudio.Granule(Music, last) + change);

        foreach (int workers in new[] { 1, 5 })
        {
            long frames = Finished(() => Run(data, workers)).FrameCount;
            if (expectedFrames == 441000) Assert.InRange(frames, 441000, 441000 + VorbisDecode.MaxEndTrim);
            else Assert.Equal(expectedFrames, frames);
        }
    }

    // A decode that never returns shows as a failure here, not as a test run that never ends.
    static T Finished<T>(Func<T> decode)
    {
        var task = Task.Run(decode);
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), "the decode never finished");
        return task.Result;
    }

    static MemoryStream Stream(byte[] data) => new(data, writable: false);

    static OggPacketTable Table(byte[] data) => OggPacketTable.Scan(Stream(data));

    static DecodeLimits Limits()
    {
        var limits = DecodeLimits.ForFile(Music.Length);
        limits.Start();
        return limits;
    }

    static AudioClip Run(byte[] data, int workers) =>
        VorbisDecode.Run(Stream(data), "x", Limits(), workers, 44100);

    static void AssertSame(AudioClip expected, AudioClip actual)
    {
        Assert.Equal(expected.SampleCount, actual.SampleCount);
        for (int i = 0; i < expected.SampleCount; i++)
            if (expected.Samples.Pcm(i) != actual.Samples.Pcm(i))
                Assert.Fail($"sample {i} (frame {i / expected.Channels}) is {actual.Samples.Pcm(i)}, one pass gives {expected.Samples.Pcm(i)}");
    }
}
