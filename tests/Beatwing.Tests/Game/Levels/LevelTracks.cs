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
}
