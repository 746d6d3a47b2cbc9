using Beatwing.Platform;

namespace Beatwing.Tests.Analysis;

/// <summary>Tracks made in code with known kick times, and controls that should give few beats.</summary>
internal static class SyntheticTracks
{
    public const int Rate = 44100;

    /// <summary>A kick every beat at <paramref name="bpm"/>, over quiet hats, for <paramref name="seconds"/>.</summary>
    public static (AudioClip clip, double[] kicks) Kicks(float bpm, float seconds, int seed = 1)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        var random = new Random(seed);
        var kicks = new List<double>();
        double period = 60.0 / bpm;
        for (double t = 0.5; t < seconds - 0.3; t += period)
        {
            kicks.Add(t);
            AddKick(samples, (int)(t * Rate));
        }
        for (int i = 0; i < frames; i++)
        {
            float hat = (float)(random.NextDouble() * 2 - 1) * 0.02f;
            samples[2 * i] += hat;
            samples[2 * i + 1] += hat;
        }
        return (new AudioClip($"kicks {bpm}", samples, 2, Rate), kicks.ToArray());
    }

    /// <summary>Steady white noise at a moderate level.</summary>
    public static AudioClip Noise(float seconds, int seed = 2)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1) * 0.3f;
        return new AudioClip("noise", samples, 2, Rate);
    }

    /// <summary>A sustained major chord with a slow fade in.</summary>
    public static AudioClip Chord(float seconds)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        float[] notes = [220f, 277.18f, 329.63f, 440f];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Rate;
            float env = (float)Math.Min(1.0, t / 0.5);
            float v = 0f;
            foreach (var f in notes) v += (float)Math.Sin(2 * Math.PI * f * t);
            v *= 0.15f * env;
            samples[2 * i] = v;
            samples[2 * i + 1] = v;
        }
        return new AudioClip("chord", samples, 2, Rate);
    }

    /// <summary>
    /// Stereo noise bursts, 25 ms every 100 ms over a quiet bed, growing 100 times louder over the track:
    /// music that keeps rising above its own level runs the game fast, and its beats come thick.
    /// </summary>
    public static float[] RisingBursts(int seconds, int seed = 3)
    {
        var samples = new float[seconds * Rate * 2];
        var random = new Random(seed);
        for (int f = 0; f < samples.Length / 2; f++)
        {
            float rise = MathF.Exp(MathF.Log(100f) * (f / (float)Rate / seconds - 1f));
            float gate = f % (Rate / 10) < Rate / 40 ? 0.9f : 0.05f;
            samples[2 * f] = samples[2 * f + 1] = (float)(random.NextDouble() * 2 - 1) * gate * rise;
        }
        return samples;
    }

    static void AddKick(float[] samples, int start)
    {
        int length = (int)(0.18 * Rate);
        double phase = 0;
        for (int i = 0; i < length && start + i < samples.Length / 2; i++)
        {
            double t = i / (double)Rate;
            double freq = 48 + 90 * Math.Exp(-t * 45);
            phase += 2 * Math.PI * freq / Rate;
            float v = (float)(Math.Sin(phase) * Math.Exp(-t * 18) * 0.9);
            samples[2 * (start + i)] += v;
            samples[2 * (start + i) + 1] += v;
        }
    }
}
