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
        Assert.True(VorbisPieces.TryRun(new MemoryStream(Music, writable: false), onePass.Channels, onePass.FrameCount, clip, Limits(), workers, 44100));
        AssertSame(onePass, clip.Build("pieces"));
        AssertSame(onePass, Run(Music, workers));
    }

    [Fact]
    public void AStreamThatEndsBeforeItsLastPageClaimsIsDecodedInOnePass()
    {
        var onePass = Run(Music, 1);
        var clip = new ClipBuilder(onePass.Channels, onePass.SampleRate);
        Assert.False(VorbisPieces.TryRun(new MemoryStream(Music, writable: false), onePass.Channels, onePass.FrameCount + 5000, clip, Limits(), 3, 44100));
        Assert.Equal(0, clip.PcmBytes);
    }

    [Fact]
    public void ReleasingTheLoadStopsEveryPiece()
    {
        var limits = Limits();
        limits.Drop();
        var clip = new ClipBuilder(2, 44100);
        Assert.Throws<OperationCanceledException>(() => VorbisPieces.TryRun(new MemoryStream(Music, writable: false), 2, 441000, clip, limits, 3, 44100));
    }

    static DecodeLimits Limits()
    {
        var limits = DecodeLimits.ForFile(Music.Length);
        limits.Start();
        return limits;
    }

    static AudioClip Run(byte[] data, int workers) =>
        VorbisDecode.Run(new MemoryStream(data, writable: false), "x", Limits(), workers, 44100);

    static void AssertSame(AudioClip expected, AudioClip actual)
    {
        Assert.Equal(expected.SampleCount, actual.SampleCount);
        for (int i = 0; i < expected.SampleCount; i++)
            if (expected.Samples.Pcm(i) != actual.Samples.Pcm(i))
                Assert.Fail($"sample {i} (frame {i / expected.Channels}) is {actual.Samples.Pcm(i)}, one pass gives {expected.Samples.Pcm(i)}");
    }
}
