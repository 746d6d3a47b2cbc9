using Raylib_cs;

namespace Beatwing.Bench;

/// <summary>The native whole-file decode the game used before its own decoders, to measure them against.</summary>
internal static unsafe class NativeDecode
{
    /// <summary>Reads the file and decodes it whole, then copies it into a float array, as the game did.</summary>
    public static float[] Run(string path)
    {
        var data = File.ReadAllBytes(path);
        var type = System.Text.Encoding.ASCII.GetBytes(Path.GetExtension(path) + "\0");
        Wave wave;
        fixed (byte* t = type)
        fixed (byte* bytes = data)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)t, bytes, data.Length);
        }
        try
        {
            int count = (int)(wave.SampleCount * wave.Channels);
            var samples = GC.AllocateUninitializedArray<float>(count);
            if (wave.SampleSize == 32) new ReadOnlySpan<float>(wave.Data, count).CopyTo(samples);
            else for (int i = 0; i < count; i++) samples[i] = ((short*)wave.Data)[i] / 32768f;
            return samples;
        }
        finally
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }
}
