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
    readonly Dictionary<(int Channel, FftWindow Window, int Length, int Ahead, int Bins), LastRead> lastReads = new();
    readonly Dictionary<int, LowBins> lowBins = new();
    float[] block = Array.Empty<float>();

    // What the source plays next, both channels, as far as this frame's reads need: every read of a frame
    // (each channel, each read-ahead) takes its part from the one stretch.
    float[] futureLeft = Array.Empty<float>();
    float[] futureRight = Array.Empty<float>();
    int futureWanted;
    int futureFilled;
    long futureMixed;
    double futurePosition;
    (AudioClip? Clip, float Pitch, float Volume, bool Loop, bool Playing, bool Paused, bool InMix) futureState;
    (int Frame, long Mixed, int Latency) futureStamp = (-1, -1, -1);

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

    /// <summary>At most this many of the lowest bins are worked out one by one rather than by a whole transform.</summary>
    public const int MostLowBins = 8;

    public void Read(AudioSource source, AudioMixer mixer, ListenerRing ring, float[] spectrum, int channel, FftWindow window, int ahead, int bins, int frame)
    {
        var key = (channel, window, spectrum.Length, ahead, bins);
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
            int behind = mixer.ListenerDelayLocked();
            var stamp = (frame, behind, mixer.PulledByFrames ? mixer.FramesMixed : -1L);
            if (stamp == last.Stamp)
            {
                last.Spectrum.AsSpan().CopyTo(spectrum);
                return;
            }
            last.Stamp = stamp;
            CopyCentred(source, mixer, ring, channel, behind - ahead, samples, frame);
        }

        if (window != FftWindow.Rectangular)
        {
            var table = Window(window, blockLength);
            for (int i = 0; i < blockLength; i++) samples[i] *= table[i];
        }
        if (bins < spectrum.Length && bins <= MostLowBins)
        {
            // A few low bins only: straight sums over the block cost less than the whole transform.
            Low(blockLength).Magnitudes(samples, spectrum.AsSpan(0, bins), 1f / blockLength);
            spectrum.AsSpan(bins).Clear();
        }
        else
        {
            Fft(blockLength).Magnitudes(samples, spectrum, 1f / blockLength);
            Transforms++;
        }
        spectrum.AsSpan().CopyTo(last.Spectrum);
    }

    /// <summary>
    /// The block centred <paramref name="behindNewest"/> frames behind the newest one mixed (the sample
    /// heard now, or one read ahead of it): the part the mixer has made comes from the ring, the rest from
    /// what the source plays next.
    /// </summary>
    void CopyCentred(AudioSource source, AudioMixer mixer, ListenerRing ring, int channel, int behindNewest, Span<float> samples, int frame)
    {
        int half = samples.Length / 2;
        if (behindNewest >= half)
        {
            ring.CopyRecent(channel, behindNewest - half, samples);
            return;
        }
        int mixed = Math.Max(0, half + behindNewest);
        ring.CopyRecent(channel, 0, samples[..mixed]);
        int skip = mixed - (half + behindNewest);
        Future(source, mixer, channel, skip + samples.Length - mixed, frame).Slice(skip, samples.Length - mixed).CopyTo(samples[mixed..]);
    }

    /// <summary>
    /// The next <paramref name="count"/> frames the source plays, made once a frame for all its reads. What
    /// the last frame's stretch held beyond the frames mixed since is kept; only the new end is made.
    /// </summary>
    ReadOnlySpan<float> Future(AudioSource source, AudioMixer mixer, int channel, int count, int frame)
    {
        var stamp = (frame, mixer.FramesMixed, mixer.ListenerDelayLocked());
        if (stamp != futureStamp || count > futureWanted)
        {
            futureWanted = Math.Max(futureWanted, count);
            if (futureLeft.Length < futureWanted)
            {
                futureLeft = new float[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)futureWanted)];
                futureRight = new float[futureLeft.Length];
                futureFilled = 0;
            }
            long advanced = mixer.FramesMixed - futureMixed;
            var state = source.PlayState;
            int kept = 0;
            // The same playing with nothing moved but the mix: the frames it has mixed since fall off the front.
            if (futureFilled > 0 && state == futureState && advanced >= 0 && advanced < futureFilled
                && Math.Abs(source.positionFrames - (futurePosition + advanced * source.Step)) < 1e-6)
            {
                kept = Math.Min(futureFilled - (int)advanced, futureWanted);
                futureLeft.AsSpan((int)advanced, kept).CopyTo(futureLeft);
                futureRight.AsSpan((int)advanced, kept).CopyTo(futureRight);
            }
            source.PeekAhead(futureLeft.AsSpan(kept, futureWanted - kept), futureRight.AsSpan(kept, futureWanted - kept), kept);
            futureFilled = futureWanted;
            futureMixed = mixer.FramesMixed;
            futurePosition = source.positionFrames;
            futureState = state;
            futureStamp = stamp;
        }
        return (channel == 0 ? futureLeft : futureRight).AsSpan(0, count);
    }

    LowBins Low(int length)
    {
        if (!lowBins.TryGetValue(length, out var low))
        {
            low = new LowBins(length, MostLowBins);
            lowBins[length] = low;
        }
        return low;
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
