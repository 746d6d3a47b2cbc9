/*
 * Builds the track in memory and writes it to the given path, replacing an existing file: a
 * 44-byte PCM header, then the samples interleaved by channel.
 */
using Beatwing.Game;

namespace Beatwing.Bench;

/// <summary>The built-in track as a 16-bit WAV, so the tuning-set tools can measure it beside the real music.</summary>
public static class DefaultTrackWav
{
    public static int Write(string path)
    {
        var clip = DefaultTrack.Build();
        int frames = clip.FrameCount, channels = clip.Channels;
        using var writer = new BinaryWriter(File.Create(path));
        int dataBytes = frames * channels * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data
        // chunk's header, then the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping first keeps the scaled value within a short: 1.2 becomes 32767, -1 becomes
        // -32767.
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                writer.Write((short)Math.Round(Math.Clamp(clip.ReadSample(f, c), -1f, 1f) * 32767f));
        return 0;
    }
}
