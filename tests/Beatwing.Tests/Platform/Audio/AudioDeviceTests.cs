/*
 * Plays a looping track through a real output device and compares its pace with a stopwatch. Once
 * DesktopAudio has started, the device's callbacks pull the mixer and host.Frame no longer does,
 * so the source's position and the delivered frames must both advance in real time.
 */
using System.Diagnostics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

[Trait("Category", "AudioDevice")]
public class AudioDeviceTests
{
    [DeviceFact]
    public void ATrackPlaysAtRealTimePaceThroughTheSoundCard()
    {
        var (host, source) = HostWithSource(DefaultTrack.Build());
        using var output = DesktopAudio.Start(host.Engine);
        Assert.NotNull(output);
        Assert.False(host.Engine.Audio.PulledByFrames);
        source.Loop = true;
        source.Play();

        // The device may take a while to ask for its first block; time from there.
        var wait = Stopwatch.StartNew();
        while (output.Callbacks == 0 && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(output.Callbacks > 0, "the device never asked for audio");

        // The baselines are read only after the first callback, so the device's start-up time does
        // not count against the pace.
        float startPosition = source.Position;
        long startFrames = output.FramesDelivered;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            host.Frame(); // frames go on as in the game; they must not pull the mixer now
            Thread.Sleep(10);
        }
        double elapsed = clock.Elapsed.TotalSeconds;
        double played = source.Position - startPosition;
        double delivered = (output.FramesDelivered - startFrames) / (double)host.Engine.Audio.SampleRate;

        // Two measures are needed: the position shows how fast the clip was consumed, the
        // delivered frames how fast the device took blocks. Over three seconds, each may drift by
        // 10 percent.
        Assert.InRange(played / elapsed, 0.9, 1.1);
        Assert.InRange(delivered / elapsed, 0.9, 1.1);
        Assert.InRange(host.Engine.Audio.LatencyFrames, 1, AudioMixer.MaxLatencyFrames);

        var spectrum = new float[1024];
        source.GetSpectrumData(spectrum, 0, FftWindow.Hanning);
        Assert.True(spectrum.Max() > 0.001f);
        Console.WriteLine($"first block after {output.SecondsToFirstCallback:F3} s; pace {played / elapsed:F3}; "
            + $"device block {host.Engine.Audio.LatencyFrames} frames; {output.Callbacks} callbacks");
    }
}
