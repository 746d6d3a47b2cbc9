namespace Beatwing.Platform;

/// <summary>
/// Forward FFT of a real signal of a fixed power-of-two length M: an M/2-point complex radix-2 transform
/// of the even/odd samples packed as real/imaginary parts, then split into the real signal's spectrum.
/// Tables are built once per length; a transform allocates nothing.
/// </summary>
internal sealed class RealFft
{
    readonly int half;          // complex points, M / 2
    readonly int[] bitReversed;
    readonly float[] cos;       // complex-stage twiddles, e^{-2πik/half}, k < half/2
    readonly float[] sin;
    readonly float[] splitCos;  // split twiddles, e^{-2πik/M}, k <= half
    readonly float[] splitSin;
    readonly float[] re;
    readonly float[] im;

    public RealFft(int length)
    {
        if (length < 4 || (length & (length - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "the length must be a power of two, at least 4");
        Length = length;
        half = length / 2;
        re = new float[half];
        im = new float[half];

        int bits = System.Numerics.BitOperations.Log2((uint)half);
        bitReversed = new int[half];
        for (int i = 0; i < half; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
            bitReversed[i] = r;
        }

        cos = new float[Math.Max(1, half / 2)];
        sin = new float[cos.Length];
        for (int k = 0; k < half / 2; k++)
        {
            double a = -2.0 * Math.PI * k / half;
            cos[k] = (float)Math.Cos(a);
            sin[k] = (float)Math.Sin(a);
        }

        splitCos = new float[half + 1];
        splitSin = new float[half + 1];
        for (int k = 0; k <= half; k++)
        {
            double a = -2.0 * Math.PI * k / length;
            splitCos[k] = (float)Math.Cos(a);
            splitSin[k] = (float)Math.Sin(a);
        }
    }

    /// <summary>Real samples per transform.</summary>
    public int Length { get; }

    /// <summary>Magnitudes |X[k]| × <paramref name="scale"/> for bins k = 0 .. magnitudes.Length-1 (at most M/2 + 1).</summary>
    public void Magnitudes(ReadOnlySpan<float> input, Span<float> magnitudes, float scale)
    {
        Transform(input);
        int count = Math.Min(magnitudes.Length, half + 1);
        for (int k = 0; k < count; k++)
        {
            Bin(k, out float xr, out float xi);
            magnitudes[k] = MathF.Sqrt(xr * xr + xi * xi) * scale;
        }
    }

    /// <summary>The complex spectrum X[k] for k = 0 .. M/2 into <paramref name="real"/> and <paramref name="imaginary"/>.</summary>
    public void Spectrum(ReadOnlySpan<float> input, Span<float> real, Span<float> imaginary)
    {
        Transform(input);
        for (int k = 0; k <= half; k++)
        {
            Bin(k, out real[k], out imaginary[k]);
        }
    }

    void Transform(ReadOnlySpan<float> input)
    {
        if (input.Length != Length) throw new ArgumentException($"expected {Length} samples, got {input.Length}", nameof(input));
        for (int i = 0; i < half; i++)
        {
            int j = bitReversed[i];
            re[j] = input[2 * i];
            im[j] = input[2 * i + 1];
        }

        for (int size = 2; size <= half; size <<= 1)
        {
            int halfSize = size >> 1;
            int stride = half / size;
            for (int start = 0; start < half; start += size)
            {
                for (int k = 0; k < halfSize; k++)
                {
                    float wr = cos[k * stride];
                    float wi = sin[k * stride];
                    int a = start + k;
                    int b = a + halfSize;
                    float br = re[b], bi = im[b];
                    float tr = br * wr - bi * wi;
                    float ti = br * wi + bi * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }

    // X[k] = E[k] + W^k O[k], where E and O are the spectra of the even and odd samples, recovered from
    // the packed transform Z: E = (Z[k] + conj Z[N-k]) / 2, O = (Z[k] - conj Z[N-k]) / 2i.
    void Bin(int k, out float xr, out float xi)
    {
        int kk = k == half ? 0 : k;
        int nk = k == 0 ? 0 : half - k;
        float a = re[kk], b = im[kk], c = re[nk], d = im[nk];
        float er = 0.5f * (a + c), ei = 0.5f * (b - d);
        float or = 0.5f * (b + d), oi = -0.5f * (a - c);
        float wr = splitCos[k], wi = splitSin[k];
        xr = er + wr * or - wi * oi;
        xi = ei + wr * oi + wi * or;
    }
}
