namespace Beatwing.Tests.Platform.Audio;

/// <summary>Runs only where a sound server is up (the CI device step sets BEATWING_AUDIO_DEVICE=1).</summary>
public sealed class DeviceFactAttribute : FactAttribute
{
    public DeviceFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("BEATWING_AUDIO_DEVICE") != "1")
            Skip = "needs a sound device: set BEATWING_AUDIO_DEVICE=1 with a sound server running";
    }
}
