using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>FLAC and Opus decoded in the game's process, and the other formats through ffmpeg, against what ffmpeg makes of the same real music.</summary>
public class FormatDecoderTests
{
    [Theory]
    [InlineData("music-16.flac", AudioType.Flac, 2, 44100)]
    [InlineData("music-24.flac", AudioType.Flac, 2, 48000)]
    [InlineData("music-24-mono.flac", AudioType.Flac, 1, 44100)]
    [InlineData("music.m4a", AudioType.ThroughFfmpeg, 2, 44100)]
    public void LosslessAndFfmpegDecodesMatchFfmpegSampleForSample(string file, AudioType type, int channels, int rate)
    {
        var expected = FfmpegReference.Decode(Fixture(file));

        var clip = Decode(file, type);

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(expected.Length, clip.SampleCount);
        var got = Pcm(clip);
        int first = got.AsSpan().CommonPrefixLength(expected);
        Assert.True(first == got.Length, $"sample {first} is {(first < got.Length ? got[first] : 0)}, ffmpeg gives {(first < got.Length ? expected[first] : 0)}");
    }

    static short[] Pcm(AudioClip clip)
    {
        var pcm = new short[clip.SampleCount];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = clip.Samples.Pcm(i);
        return pcm;
    }
}
