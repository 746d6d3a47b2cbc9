using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The roulette's sounds, made in code: a dry wooden tick per cell and a bright chime for the prize.</summary>
public static class CaseSounds
{
    const int SampleRate = 44100;

    /// <summary>A 40 ms click: a high knock over a short low thump.</summary>
    public static AudioClip Tick()
    {
        var samples = new float[SampleRate * 40 / 1000];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float knock = MathF.Sin(2f * MathF.PI * 2400f * t) * MathF.Exp(-t * 160f);
            float thump = MathF.Sin(2f * MathF.PI * 320f * t) * MathF.Exp(-t * 70f);
            samples[i] = 0.45f * knock + 0.3f * thump;
        }
        return new AudioClip("CaseTick", samples, 1, SampleRate);
    }

    /// <summary>A rising major arpeggio that rings out, about a second long.</summary>
    public static AudioClip Prize()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.08f;
        var samples = new float[(int)(SampleRate * 1.1f)];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * step * SampleRate);
            for (int i = start; i < samples.Length; i++)
            {
                float t = (i - start) / (float)SampleRate;
                float env = MathF.Exp(-t * 4f) * MathF.Min(1f, t * 400f);
                float f = notes[n];
                samples[i] += 0.16f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.35f * MathF.Sin(2f * MathF.PI * 2f * f * t));
            }
        }
        return new AudioClip("CasePrize", samples, 1, SampleRate);
    }
}
