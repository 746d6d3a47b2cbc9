using System.Text;

namespace Beatwing.Tests.Levels;

/// <summary>Track files made in code for the song run: 16-bit mono WAV with stretches of known loudness.</summary>
internal static class LevelTracks
{
    public const int Rate = 44100;

    /// <summary>A WAV of white noise, each stretch (seconds, level) after the last.</summary>
    public static string Write(string path, params (float seconds, float level)[] stretches)
    {
        var random = new Random(7);
        int frames = 0;
        foreach (var (seconds, _) in stretches) frames += (int)(seconds * Rate);
        using var file = new BinaryWriter(File.Create(path));
        file.Write(Encoding.ASCII.GetBytes("RIFF"));
        file.Write(36 + frames * 2);
        file.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(Rate);
        file.Write(Rate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write(Encoding.ASCII.GetBytes("data"));
        file.Write(frames * 2);
        foreach (var (seconds, level) in stretches)
            for (int i = 0, n = (int)(seconds * Rate); i < n; i++)
                file.Write((short)((random.NextDouble() * 2 - 1) * level * short.MaxValue));
        return path;
    }

    /// <summary>A quiet stretch and then a loud one.</summary>
    public static string QuietThenLoud(string path, float quietSeconds, float loudSeconds) =>
        Write(path, (quietSeconds, 0.004f), (loudSeconds, 0.5f));

    /// <summary>
    /// A drum loop: a kick (a falling low thump with a click) on every beat of each stretch (seconds, beats
    /// a minute), hats between, over a quiet hiss. Returns the beat times.
    /// </summary>
    public static double[] Beats(string path, params (float seconds, float bpm)[] stretches)
    {
        var random = new Random(11);
        int frames = 0;
        foreach (var (seconds, _) in stretches) frames += (int)(seconds * Rate);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = (float)((random.NextDouble() * 2 - 1) * 0.02);
        var beats = new List<double>();
        double start = 0;
        foreach (var (seconds, bpm) in stretches)
        {
            double period = 60.0 / bpm;
            for (double t = start + 0.25; t < start + seconds - 0.05; t += period)
            {
                beats.Add(t);
                Hit(samples, t, low: true, random);
                Hit(samples, t + period / 2, low: false, random);
            }
            start += seconds;
        }
        WriteWav(path, samples);
        return [.. beats];
    }

    /// <summary>
    /// A soft tune, plucked tones at uneven moments over a quiet hiss, for <paramref name="quietSeconds"/>,
    /// then loud noise. Returns the moments the tones are struck.
    /// </summary>
    public static double[] QuietTune(string path, float quietSeconds, float loudSeconds)
    {
        var random = new Random(5);
        int quietFrames = (int)(quietSeconds * Rate);
        var samples = new float[quietFrames + (int)(loudSeconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)((random.NextDouble() * 2 - 1) * (i < quietFrames ? 0.003 : 0.5));
        var notes = new List<double>();
        for (double t = 0.5; t < quietSeconds - 1; t += 0.35 + random.NextDouble() * 0.5)
        {
            notes.Add(t);
            double pitch = 440 * Math.Pow(2, random.Next(0, 24) / 12.0);
            int from = (int)(t * Rate);
            for (int i = 0, n = (int)(0.3 * Rate); i < n; i++)
                samples[from + i] += (float)(0.15 * Math.Sin(2 * Math.PI * pitch * i / Rate) * Math.Exp(-i / (double)Rate * 12));
        }
        WriteWav(path, samples);
        return [.. notes];
    }

    static void Hit(float[] samples, double at, bool low, Random random)
    {
        int from = (int)(at * Rate);
        int length = (int)((low ? 0.18 : 0.04) * Rate);
        double phase = 0;
        for (int i = 0; i < length && from + i < samples.Length; i++)
        {
            double t = i / (double)Rate;
            double sound;
            if (low)
            {
                phase += 2 * Math.PI * (50 + 120 * Math.Exp(-t * 30)) / Rate;
                sound = 0.8 * Math.Sin(phase) * Math.Exp(-t * 18) + (t < 0.004 ? 0.4 * (random.NextDouble() * 2 - 1) : 0);
            }
            else sound = 0.1 * (random.NextDouble() * 2 - 1) * Math.Exp(-t * 90);
            samples[from + i] += (float)sound;
        }
    }

    static void WriteWav(string path, float[] samples)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write(Encoding.ASCII.GetBytes("RIFF"));
        file.Write(36 + samples.Length * 2);
        file.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(Rate);
        file.Write(Rate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write(Encoding.ASCII.GetBytes("data"));
        file.Write(samples.Length * 2);
        foreach (var s in samples) file.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
