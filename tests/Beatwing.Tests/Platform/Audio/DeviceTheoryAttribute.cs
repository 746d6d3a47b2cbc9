namespace Beatwing.Tests.Platform.Audio;

/// <summary>The cases of a device test; they run only where a sound server is up, as <see cref="DeviceFactAttribute"/>.</summary>
public sealed class DeviceTheoryAttribute : TheoryAttribute
{
    public DeviceTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("BEATWING_AUDIO_DEVICE") != "1")
            Skip = "needs a sound device: set BEATWING_AUDIO_DEVICE=1 with a sound server running";
    }
}
