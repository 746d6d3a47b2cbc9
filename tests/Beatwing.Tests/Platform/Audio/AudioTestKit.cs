using Beatwing.Desktop;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>Fixture files, a headless engine with one audio source, and signal helpers.</summary>
internal static class AudioTestKit
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio", name);

    public static AudioClip Decode(string fixture, AudioType type) =>
        new AudioFileDecoder().DecodeFile(Fixture(fixture), type);

    /// <summary>A headless host at 60 frames a second whose scene holds one enabled source.</summary>
    public static (HeadlessHost Host, AudioSource Source) HostWithSource(AudioClip? clip = null, int mixRate = 48000)
    {
        var host = new HeadlessHost();
        host.Engine.Audio.SampleRate = mixRate;
        AudioSource? source = null;
        host.Engine.Scenes.Register(0, "audio", scene => source = scene.Add(new SceneObject("speaker")).AddComponent<AudioSource>());
        host.LoadScene(0);
        source!.Clip = clip;
        return (host, source);
    }

    public static AudioClip Sine(float frequency, float seconds, int rate = 48000, int channels = 2, float amplitude = 1f)
    {
        int frames = (int)(seconds * rate);
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * frequency * f / rate);
            for (int c = 0; c < channels; c++) samples[f * channels + c] = v;
        }
        return new AudioClip("sine", samples, channels, rate);
    }

    /// <summary>A step a ramp climbs per frame: exact in 16 bits, as are its halves.</summary>
    public const float RampStep = 1f / 1024f;

    /// <summary>A clip whose every sample is its own frame index times <see cref="RampStep"/> (handy to see exactly what was played).</summary>
    public static AudioClip Ramp(int frames, int rate, int channels = 1)
    {
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) samples[f * channels + c] = (f + c * 0.5f) * RampStep;
        return new AudioClip("ramp", samples, channels, rate);
    }

    /// <summary>Index of the strongest bin.</summary>
    public static int Peak(ReadOnlySpan<float> spectrum)
    {
        int best = 0;
        for (int i = 1; i < spectrum.Length; i++)
            if (spectrum[i] > spectrum[best]) best = i;
        return best;
    }

    public static float Rms(ClipSamples samples) => Rms(samples.ToArray());

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
