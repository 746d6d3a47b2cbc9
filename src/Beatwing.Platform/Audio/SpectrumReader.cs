namespace Beatwing.Platform;

/// <summary>One source's spectrum reads: the copied block, the window tables and FFTs per length, reused.</summary>
internal sealed class SpectrumReader
{
    public const int MinLength = 64;
    public const int MaxLength = 8192;

    readonly Dictionary<int, RealFft> ffts = new();
    readonly Dictionary<(FftWindow, int), float[]> windows = new();
    float[] block = Array.Empty<float>();

    public static void CheckLength(int length)
    {
        if (length < MinLength || length > MaxLength || (length & (length - 1)) != 0)
            throw new ArgumentException($"the spectrum length must be a power of two from {MinLength} to {MaxLength}, not {length}", "spectrum");
    }

    public void Read(AudioMixer mixer, ListenerRing ring, float[] spectrum, int channel, FftWindow window)
    {
        int blockLength = 2 * spectrum.Length;
        if (block.Length < blockLength) block = new float[2 * MaxLength];
        var samples = block.AsSpan(0, blockLength);
        lock (mixer.Sync) ring.CopyRecent(channel, mixer.LatencyFrames, samples);

        if (window != FftWindow.Rectangular)
        {
            var table = Window(window, blockLength);
            for (int i = 0; i < blockLength; i++) samples[i] *= table[i];
        }
        Fft(blockLength).Magnitudes(samples, spectrum, 1f / blockLength);
    }

    RealFft Fft(int length)
    {
        if (!ffts.TryGetValue(length, out var fft))
        {
            fft = new RealFft(length);
            ffts[length] = fft;
        }
        return fft;
    }

    float[] Window(FftWindow window, int length)
    {
        if (!windows.TryGetValue((window, length), out var table))
        {
            table = new float[length];
            SpectrumWindows.Fill(window, table);
            windows[(window, length)] = table;
        }
        return table;
    }
}
