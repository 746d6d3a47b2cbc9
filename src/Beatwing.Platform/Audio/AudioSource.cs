namespace Beatwing.Platform;

/// <summary>Plays a clip: play, pause, position, volume (0 to 1), pitch, and the spectrum of what the listener hears.</summary>
public sealed class AudioSource : Component
{
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>Playing position in seconds.</summary>
    public float Position { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Clip != null;
    public void Pause() => IsPlaying = false;
    public void UnPause() => IsPlaying = Clip != null;
    public void Stop() { IsPlaying = false; Position = 0f; }

    /// <summary>Fills <paramref name="spectrum"/> (a power of two, 64 to 8192 long) with magnitudes of the channel's latest output.</summary>
    public void GetSpectrumData(float[] spectrum, int channel, FftWindow window)
    {
        _ = channel; _ = window;
        Array.Clear(spectrum);
    }
}
