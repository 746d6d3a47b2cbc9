using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The built-in track, made in code at start-up: a 124 BPM loop of 16 bars with a four-on-the-floor kick,
/// a snare on two and four, eighth-note hats and an off-beat bass, so the beat detectors always have
/// something clear to find. The loop is seamless: tails that run past the end come back in at the start.
/// </summary>
public static class DefaultTrack
{
    public const float Bpm = 124f;
    public const int Bars = 16;
    public const int BeatsPerBar = 4;
    public const int SampleRate = 44100;
    public const string Name = "Default track";

    /// <summary>Bass roots, one per bar, in Hz (A, F, C, G): above the kick, so the kick owns the lowest bins.</summary>
    static readonly float[] BassRoots = [110.0f, 87.31f, 130.8f, 98.00f];

    public static float BeatSeconds => 60f / Bpm;

    public static float LengthSeconds => Bars * BeatsPerBar * BeatSeconds;

    /// <summary>When each kick starts, in seconds from the start of the loop: one on every beat.</summary>
    public static float[] KickTimes()
    {
        var times = new float[Bars * BeatsPerBar];
        for (int i = 0; i < times.Length; i++) times[i] = i * BeatSeconds;
        return times;
    }

    public static AudioClip Build()
    {
        int frames = (int)Math.Round(LengthSeconds * SampleRate);
        var center = new float[frames];
        var left = new float[frames];
        var right = new float[frames];
        uint noise = 0x9E3779B9u;
        int beats = Bars * BeatsPerBar;

        for (int beat = 0; beat < beats; beat++)
        {
            int start = BeatStart(beat);
            Kick(center, start);
            if (beat % 2 == 1) Snare(center, start, ref noise);

            int half = BeatStart(beat) + (int)(BeatSeconds * SampleRate / 2);
            Hat(left, right, start, closed: true, ref noise);
            Hat(left, right, half, closed: beat % 4 != 3, ref noise);
            Bass(center, half, BassRoots[beat / BeatsPerBar % BassRoots.Length]);
        }

        var samples = new float[frames * 2];
        float peak = 1e-6f;
        for (int f = 0; f < frames; f++)
        {
            float l = center[f] + left[f], r = center[f] + right[f];
            samples[2 * f] = l;
            samples[2 * f + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }
        float gain = 0.9f / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(Name, samples, 2, SampleRate);
    }

    static int BeatStart(int beat) => (int)Math.Round(beat * BeatSeconds * SampleRate);

    // A sine that drops from about 155 Hz to 45 Hz with a short click on top.
    static void Kick(float[] into, int start)
    {
        int length = (int)(0.3f * SampleRate);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float frequency = 45f + 110f * MathF.Exp(-t / 0.03f);
            phase += 2 * Math.PI * frequency / SampleRate;
            float body = MathF.Sin((float)phase) * MathF.Exp(-t / 0.08f);
            float click = t < 0.004f ? 0.3f * (1f - t / 0.004f) : 0f;
            Add(into, start + i, 0.9f * body + click);
        }
    }

    static void Snare(float[] into, int start, ref uint noise)
    {
        int length = (int)(0.2f * SampleRate);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float rattle = Noise(ref noise) * MathF.Exp(-t / 0.06f);
            float tone = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t / 0.04f);
            Add(into, start + i, 0.35f * rattle + 0.25f * tone);
        }
    }

    // Differenced noise keeps only the top of the spectrum; closed hats are short, open ones ring on.
    static void Hat(float[] left, float[] right, int start, bool closed, ref uint noise)
    {
        float decay = closed ? 0.012f : 0.07f;
        int length = (int)((closed ? 0.06f : 0.25f) * SampleRate);
        float previous = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float white = Noise(ref noise);
            float value = 0.2f * (white - previous) * MathF.Exp(-t / decay);
            previous = white;
            Add(left, start + i, 0.8f * value);
            Add(right, start + i, value);
        }
    }

    static void Bass(float[] into, int start, float frequency)
    {
        int length = (int)(0.2f * SampleRate);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t / 0.12f);
            float wave = MathF.Sin(2f * MathF.PI * frequency * t) + 0.4f * MathF.Sin(4f * MathF.PI * frequency * t);
            Add(into, start + i, 0.3f * envelope * wave);
        }
    }

    static void Add(float[] into, int index, float value) => into[index % into.Length] += value;

    static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
