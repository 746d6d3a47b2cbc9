namespace Beatwing.Platform;

/// <summary>
/// One source's spectrum reads: the copied block, the window tables and FFTs per length, and the last
/// read of each channel, window and length, so that every detector reading the same spectrum in a frame
/// shares one transform.
/// </summary>
internal sealed class SpectrumReader
{
    public const int MinLength = 64;
    public const int MaxLength = 8192;

    readonly Dictionary<int, RealFft> ffts = new();
    readonly Dictionary<(FftWindow, int), float[]> windows = new();
    readonly Dictionary<(int Channel, FftWindow Window, int Length), LastRead> lastReads = new();
    float[] block = Array.Empty<float>();

    /// <summary>Transforms run so far (readers sharing a frame's read do not add to it).</summary>
    public long Transforms { get; private set; }

    sealed class LastRead(int length)
    {
        public readonly float[] Spectrum = new float[length];
        public (int Frame, int Latency, long Mixed) Stamp = (-1, -1, -1);
    }

    public static void CheckLength(int length)
    {
        if (length < MinLength || length > MaxLength || (length & (length - 1)) != 0)
            throw new ArgumentException($"the spectrum length must be a power of two from {MinLength} to {MaxLength}, not {length}", "spectrum");
    }

    public void Read(AudioSource source, AudioMixer mixer, ListenerRing ring, float[] spectrum, int channel, FftWindow window, int frame)
    {
        var key = (channel, window, spectrum.Length);
        if (!lastReads.TryGetValue(key, out var last))
        {
            last = new LastRead(spectrum.Length);
            lastReads[key] = last;
        }

        int blockLength = 2 * spectrum.Length;
        if (block.Length < blockLength) block = new float[2 * MaxLength];
        var samples = block.AsSpan(0, blockLength);
        lock (mixer.Sync)
        {
            // Headless, the frame's own pull is what moves the mix; with a sound card it moves on its own
            // thread, and every reader of this frame still sees one spectrum.
            var stamp = (frame, mixer.LatencyFrames, mixer.PulledByFrames ? mixer.FramesMixed : -1L);
            if (stamp == last.Stamp)
            {
                last.Spectrum.AsSpan().CopyTo(spectrum);
                return;
            }
            last.Stamp = stamp;
            CopyCentred(source, ring, channel, mixer.LatencyFrames, samples);
        }

        if (window != FftWindow.Rectangular)
        {
            var table = Window(window, blockLength);
            for (int i = 0; i < blockLength; i++) samples[i] *= table[i];
        }
        Fft(blockLength).Magnitudes(samples, spectrum, 1f / blockLength);
        Transforms++;
        spectrum.AsSpan().CopyTo(last.Spectrum);
    }

    /// <summary>
    /// The block centred on the sample heard now, <paramref name="latency"/> frames behind the newest one
    /// mixed: the part the mixer has made comes from the ring, the rest from what the source plays next.
    /// </summary>
    static void CopyCentred(AudioSource source, ListenerRing ring, int channel, int latency, Span<float> samples)
    {
        int half = samples.Length / 2;
        if (latency >= half)
        {
            ring.CopyRecent(channel, latency - half, samples);
            return;
        }
        int mixed = half + latency;
        ring.CopyRecent(channel, 0, samples[..mixed]);
        source.PeekAhead(channel, samples[mixed..]);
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
