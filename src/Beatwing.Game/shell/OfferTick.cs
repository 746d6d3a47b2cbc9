using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The countdown tick of the offers, made in code: a short decaying click.</summary>
internal static class OfferTick
{
    const int SampleRate = 44100;

    public static AudioClip Make()
    {
        var samples = new float[SampleRate / 20];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            samples[i] = 0.6f * MathF.Exp(-t * 90f) * MathF.Sin(2f * MathF.PI * 1800f * t);
        }
        return new AudioClip("OfferTick", samples, 1, SampleRate);
    }
}
