using Raylib_cs;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>
/// The native decode the game used before its own decoders, run only on the good fixtures: the samples the
/// game played then, to hold the new decoders to.
/// </summary>
internal static unsafe class NativeReference
{
    public static (float[] Samples, int Channels, int Rate) Decode(string path)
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
            var samples = new float[count];
            if (wave.SampleSize == 32) new ReadOnlySpan<float>(wave.Data, count).CopyTo(samples);
            else for (int i = 0; i < count; i++) samples[i] = ((short*)wave.Data)[i] / 32768f;
            return (samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }
}
