/*
 * Checks the generated track twice: from its raw samples, and from the spectrum heard while it
 * plays. The second test steps a host in 10 ms frames and sorts each low-bin reading by the time
 * since the last beat.
 */
using Beatwing.Game;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

public class DefaultTrackTests
{
    [Fact]
    public void IsAStereoLoopOfWholeBarsThatStaysInRange()
    {
        var clip = DefaultTrack.Build();

        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        // Sixteen bars of four beats at 124 beats a minute last about 30.97 seconds. That is 64
        // beats, hence the 64 kicks below.
        Assert.Equal(16 * 4 * 60f / 124f, clip.Length, 1e-3f);
        Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -0.9001f, 0.9001f));
        Assert.Equal(64, DefaultTrack.KickTimes().Length);
    }

    [Fact]
    public void ItsKicksStandOutInTheLowestBinsAsItPlays()
    {
        // Played through a source and read as the game's detectors read it: the lowest bins jump at each kick.
        var (host, source) = HostWithSource(DefaultTrack.Build());
        host.FrameTime = 1f / 100f;
        source.Play();
        var spectrum = new float[1024];
        var kicks = DefaultTrack.KickTimes();
        float beat = DefaultTrack.BeatSeconds;
        var onKick = new List<float>();
        var between = new List<float>();

        for (int frame = 1; frame <= 800; frame++)
        {
            host.Frame();
            source.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
            float low = spectrum[1] + spectrum[2] + spectrum[3]; // 23 to 70 Hz
            float sinceKick = source.Position % beat;
            // A beat lasts about 0.484 s, so readings after 0.38 s come from its quiet end. Frames
            // outside both windows are ignored.
            if (sinceKick is > 0.03f and < 0.06f) onKick.Add(low);
            else if (sinceKick > 0.38f) between.Add(low);
        }

        Assert.True(onKick.Count > 20 && between.Count > 20);
        // The weakest kick is held against the average gap, so a single faint kick fails the test.
        Assert.True(onKick.Min() > 5 * between.Average(), $"kick {onKick.Min()} vs between {between.Average()}");
        Assert.Equal(0f, kicks[0]);
        Assert.Equal(beat, kicks[1] - kicks[0], 1e-5f);
    }
}
