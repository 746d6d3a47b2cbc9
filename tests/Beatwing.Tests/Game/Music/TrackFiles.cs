namespace Beatwing.Tests.Music;

/// <summary>Writes real WAV files of a chosen length, for tests that need a track longer than the fixtures.</summary>
internal static class TrackFiles
{
    /// <summary>A mono 16-bit 8 kHz tone of <paramref name="seconds"/> at <paramref name="path"/>; returns the path.</summary>
    public static string LongWav(string path, float seconds)
    {
        const int rate = 8000;
        int frames = (int)(seconds * rate);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (int i = 0; i < frames; i++) w.Write((short)(8000 * Math.Sin(2 * Math.PI * 220 * i / rate)));
        return path;
    }
}
