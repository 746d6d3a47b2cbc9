/*
 * Starts the audio output with the device turned off and checks that the engine's frames alone
 * move playback on, with the notice logged a single time.
 */
using Beatwing.Desktop;
using static Beatwing.Tests.Platform.Audio.AudioTestKit;

namespace Beatwing.Tests.Platform.Audio;

public class SilentAudioTests
{
    [Fact]
    public void WithoutASoundCardTheGameRunsSilentPacedByItsFramesAndSaysSoOnce()
    {
        var (host, source) = HostWithSource(Sine(440f, 5f));
        var output = DesktopAudio.Start(host.Engine, useDevice: false);
        source.Play();

        host.RunSeconds(1f);

        Assert.Null(output);
        Assert.True(host.Engine.Audio.PulledByFrames);
        Assert.NotNull(host.Engine.Audio.Decoder);
        Assert.Single(host.LogLines, line => line == DesktopAudio.NoDeviceLine);
        // One second of frames must advance the source by one second, within a millisecond.
        Assert.Equal(1f, source.Position, 1e-3f);
    }
}
