using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The calibration's steady click: a short, bright tick on every beat, nothing between.</summary>
public static class ClickTrack
{
    public const float Bpm = 100f;
    public const double Period = 60.0 / Bpm;

    /// <summary>The first click sounds this long after the start.</summary>
    public const double LeadIn = 1.0;

    /// <summary><paramref name="clicks"/> clicks from <see cref="LeadIn"/> on, and a beat of silence after the last.</summary>
    public static AudioClip Build(int clicks, int rate = AudioMixer.DefaultSampleRate)
    {
        int frames = (int)((LeadIn + (clicks + 1) * Period) * rate);
        var samples = new float[frames * 2];
        for (int c = 0; c < clicks; c++) WriteClick(samples, (int)Math.Round(ClickAt(c) * rate), frames, rate);
        return new AudioClip("click track", samples, 2, rate);
    }

    /// <summary>One beat with its click at the start, to loop.</summary>
    public static AudioClip Loop(int rate = AudioMixer.DefaultSampleRate)
    {
        int frames = (int)Math.Round(Period * rate);
        var samples = new float[frames * 2];
        WriteClick(samples, 0, frames, rate);
        return new AudioClip("click loop", samples, 2, rate);
    }

    static void WriteClick(float[] samples, int start, int frames, int rate)
    {
        int tick = rate / 50;
        for (int i = 0; i < tick && start + i < frames; i++)
        {
            float t = i / (float)rate;
            float v = 0.8f * MathF.Exp(-t * 300f) * MathF.Sin(2f * MathF.PI * 1500f * t);
            samples[2 * (start + i)] = v;
            samples[2 * (start + i) + 1] = v;
        }
    }

    /// <summary>When click <paramref name="index"/> starts, in seconds of the track.</summary>
    public static double ClickAt(int index) => LeadIn + index * Period;
}
