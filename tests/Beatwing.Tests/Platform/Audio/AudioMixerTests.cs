/*
 * Checks AudioMixer and AudioSource on a headless engine, without a sound device. Time passes in
 * two ways: host.RunFrames and RunSeconds pull the mixer by each frame's real time, while calling
 * Mix directly fills a small interleaved stereo buffer whose samples can be compared. Synthetic
 * ramps and sines from AudioTestKit make the expected values easy to work out. The tests cover
 * pace, resampling, volume, play states, looping, disabling and bus levels.
 */
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 500)]
    [InlineData(0.0371f, 77)]
    public void FramesPullExactlyTheirRealTimeWorthOfSamples(float frameTime, int frames)
    {
        var (host, source) = HostWithSource(Sine(440f, 10f, rate: 44100));
        host.FrameTime = frameTime;
        source.Play();
        host.Engine.Time.TimeScale = 0.25f; // game time does not matter: the listener's clock is real time

        host.RunFrames(frames);

        double seconds = (double)frameTime * frames;
        // One frame of rounding is allowed either way over the whole run, not per frame. For
        // example, 77 frames of 0.0371 s make 2.8567 s, or 137,121 mixed frames.
        Assert.InRange(host.Engine.Audio.FramesMixed, (long)(seconds * 48000) - 1, (long)(seconds * 48000) + 1);
        Assert.Equal(seconds, source.Position, 1e-3);
    }

    [Fact]
    public void ClipsAreResampledLinearlyToTheMixRateInStereo()
    {
        // The ramp's right channel runs half a step above its left, so swapped or merged channels
        // would show.
        var (host, source) = HostWithSource(Ramp(100, 24000, channels: 2));
        source.Play();
        var output = new float[2 * 8];

        host.Engine.Audio.Mix(output);

        // At half the mix rate every second output frame falls halfway between two clip frames.
        float[] expected = [0f, 0.5f, 0.5f, 1f, 1f, 1.5f, 1.5f, 2f, 2f, 2.5f, 2.5f, 3f, 3f, 3.5f, 3.5f, 4f];
        // Exact equality holds because the ramp's steps and half steps are exact in binary.
        Assert.Equal(expected.Select(s => s * RampStep), output);
    }

    [Fact]
    public void AMonoClipIsHeardOnBothSidesAndSourcesAddUp()
    {
        var (host, first) = HostWithSource(Ramp(100, 48000));
        var second = first.SceneObject.AddComponent<AudioSource>();
        second.Clip = Ramp(100, 48000);
        second.Volume = 0.5f;
        first.Play();
        second.Play();
        var output = new float[2 * 4];

        host.Engine.Audio.Mix(output);

        // At frame 1 the first source gives 1 step and the second, at half volume, 0.5, which add
        // up to 1.5 on both sides.
        Assert.Equal(new[] { 0f, 0f, 1.5f, 1.5f, 3f, 3f, 4.5f, 4.5f }.Select(s => s * RampStep), output);
    }

    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(-1f, 0.0)]
    [InlineData(0.5f, 0.5)]
    [InlineData(2f, 2.0)]
    public void PitchSetsThePaceAndZeroFreezesThePositionInSilence(float pitch, double rate)
    {
        var (host, source) = HostWithSource(Sine(440f, 5f, rate: 22050));
        source.Position = 1f;
        source.Play();
        source.Pitch = pitch;

        host.RunSeconds(1f);

        // One second is run from position 1, so a pitch of 0.5 ends at 1.5 and a pitch of 2 at 3.
        // A negative pitch acts as zero and does not play backwards.
        Assert.Equal(1 + rate, source.Position, 1e-3);
        // A frozen source still counts as playing, so it can go on when its pitch is raised.
        Assert.True(source.IsPlaying);
        if (rate == 0)
        {
            var output = new float[256];
            host.Engine.Audio.Mix(output);
            Assert.All(output, s => Assert.Equal(0f, s));
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsKeptBetween0And1AndScalesTheOutput(float set, float expected)
    {
        // A constant clip makes the result independent of position: at volume 0.25 the output is
        // 0.125. NaN must become 0, as it would otherwise spoil the whole mix.
        var (host, source) = HostWithSource(new AudioClip("half", [0.5f, 0.5f, 0.5f, 0.5f], 1, 48000));
        source.Volume = set;
        source.Play();
        var output = new float[2];

        host.Engine.Audio.Mix(output);

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected * 0.5f, output[0]);
    }

    [Fact]
    public void AClipThatEndsStopsRewindsAndPlaysAgainFromTheStart()
    {
        var (host, source) = HostWithSource(Sine(440f, 0.5f));
        // A clip in place but not started, or paused, is silent without having ended.
        host.RunSeconds(0.6f);
        Assert.False(source.IsPlaying || source.HasEnded);
        source.Play();

        host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        source.Pause();
        host.RunSeconds(0.3f);
        Assert.False(source.HasEnded);
        source.UnPause();
        // 0.4 s were played before the pause and the paused time adds nothing, so the last 0.1 s
        // ends within this 0.2 s run.
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.True(source.HasEnded);
        Assert.Equal(0f, source.Position);

        source.Play();
        Assert.False(source.HasEnded);
        host.RunSeconds(0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Position, 1e-3f);

        host.RunSeconds(0.5f);
        Assert.True(source.HasEnded);
        // Assigning a clip clears HasEnded, so the end of the old clip is not taken for the end of
        // the new one.
        source.Clip = Sine(440f, 0.5f);
        Assert.False(source.HasEnded);
    }

    [Fact]
    public void ALoopingClipWrapsAround()
    {
        var (host, source) = HostWithSource(Sine(440f, 0.5f));
        source.Loop = true;
        source.Play();

        host.RunSeconds(1.2f);

        Assert.True(source.IsPlaying);
        // 1.2 s are two full passes of 0.5 s plus 0.2 s. The position must keep that remainder and
        // not restart from zero at some frame's edge.
        Assert.Equal(0.2f, source.Position, 1e-3f);
    }

    [Fact]
    public void PauseHoldsUnpauseGoesOnAndStopRewinds()
    {
        var (host, source) = HostWithSource(Sine(440f, 5f));
        source.UnPause();
        host.RunSeconds(0.5f);
        Assert.False(source.IsPlaying); // nothing to resume

        source.Play();
        host.RunSeconds(0.5f);
        source.Pause();
        host.RunSeconds(0.5f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Position, 1e-3f);

        source.UnPause();
        host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Position, 1e-3f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Position);
    }

    [Fact]
    public void ThePositionIsKeptInsideTheClipAndANewClipStartsStoppedAtZero()
    {
        var (_, source) = HostWithSource(Sine(440f, 2f));
        source.Position = 1.5f;
        Assert.Equal(1.5f, source.Position, 1e-4f);
        source.Position = 10f;
        // A position past the end is held just inside the clip rather than at or beyond its
        // length.
        Assert.InRange(source.Position, 1.999f, 2f);
        source.Position = -1f;
        Assert.Equal(0f, source.Position);

        source.Position = 1f;
        source.Play();
        source.Clip = Sine(220f, 3f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Position);
    }

    [Fact]
    public void ADisabledSourceLeavesTheMixAndFallsSilent()
    {
        var (host, source) = HostWithSource(Sine(3000f, 5f));
        source.Play();
        host.RunSeconds(0.5f);

        source.Enabled = false;
        host.RunSeconds(0.5f);

        Assert.Equal(0, host.Engine.Audio.SourceCount);
        // Disabling keeps the position where it was without stopping the source: once enabled
        // again, it goes on from 0.5 s with no new call to Play.
        Assert.Equal(0.5f, source.Position, 1e-3f);
        var spectrum = new float[256];
        source.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        Assert.All(spectrum, v => Assert.Equal(0f, v));

        source.Enabled = true;
        host.RunSeconds(0.5f);
        Assert.Equal(1f, source.Position, 1e-3f);
    }

    [Theory]
    [InlineData(AudioBus.Music, AudioBus.Music, 0.25f)]
    [InlineData(AudioBus.Effects, AudioBus.Effects, 0.25f)]
    [InlineData(AudioBus.Music, AudioBus.Effects, 1f)]
    public void ABusVolumeScalesWhatItsSourcesSendOutButNotTheSpectrumTheyReport(AudioBus sourceBus, AudioBus turnedDown, float heard)
    {
        var (host, source) = HostWithSource(Sine(375f, 2f));
        source.Bus = sourceBus;
        source.Play();
        host.RunFrames(30);
        var before = new float[1024];
        source.GetSpectrumData(before, 0, FftWindow.Rectangular);

        host.Engine.Audio.SetBusVolume(turnedDown, 0.25f);
        // 256 frames at 48000 Hz hold exactly two periods of 375 Hz, so the buffer is sure to
        // contain the sine's peak.
        var output = new float[2 * 256];
        host.Engine.Audio.Mix(output);
        host.RunFrames(30);
        var after = new float[1024];
        source.GetSpectrumData(after, 0, FftWindow.Rectangular);

        Assert.Equal(heard, output.Max(MathF.Abs), 0.02f);
        // With 1024 bins up to 24000 Hz each is 23.4375 Hz wide, which puts 375 Hz on bin 16. The
        // value must not move, as the spectrum is taken before the bus volume.
        Assert.Equal(before[16], after[16], 0.01f);
    }
}
