using System.Numerics;
using System.Runtime.Intrinsics;

namespace Beatwing.Platform;

/// <summary>
/// Forward FFT of a real signal of a fixed power-of-two length M: an M/2-point complex radix-2 transform
/// of the even/odd samples packed as real/imaginary parts, then split into the real signal's spectrum.
/// Tables are built once per length; a transform allocates nothing.
/// </summary>
public sealed class RealFft
{
    readonly int half;          // complex points, M / 2
    readonly int[] bitReversed;
    readonly float[] stageCos;  // complex-stage twiddles laid out stage after stage: e^{-2πik/size}, k < size/2
    readonly float[] stageSin;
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

        // Stage of butterfly size s uses entries [s/2 - 1, s - 1): one contiguous run per stage.
        stageCos = new float[Math.Max(1, half)];
        stageSin = new float[stageCos.Length];
        for (int size = 2; size <= half; size <<= 1)
        {
            for (int k = 0; k < size / 2; k++)
            {
                double a = -2.0 * Math.PI * k / size;
                stageCos[size / 2 - 1 + k] = (float)Math.Cos(a);
                stageSin[size / 2 - 1 + k] = (float)Math.Sin(a);
            }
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
    public unsafe void Magnitudes(ReadOnlySpan<float> input, Span<float> magnitudes, float scale)
    {
        Transform(input);
        int count = Math.Min(magnitudes.Length, half + 1);
        // Bins 0 and M/2 wrap around the packed transform; the rest pair k with N - k.
        fixed (float* r = re, i = im, wc = splitCos, ws = splitSin, m = magnitudes)
        {
            int k = 0;
            if (Vector256.IsHardwareAccelerated && half >= 16)
            {
                // Bins 1 .. half − 8 eight at a time: the partners N − k run backwards, so they are read
                // as the eight below and turned round.
                var reverse = Vector256.Create(7, 6, 5, 4, 3, 2, 1, 0);
                var gain = Vector256.Create(0.5f * scale);
                Bin(0, r, i, wc, ws, m, scale);
                k = 1;
                int vectorEnd = Math.Min(count, half - 7);
                for (; k + 8 <= vectorEnd; k += 8)
                {
                    var a = Vector256.Load(r + k);
                    var b = Vector256.Load(i + k);
                    var c = Vector256.Shuffle(Vector256.Load(r + half - k - 7), reverse);
                    var d = Vector256.Shuffle(Vector256.Load(i + half - k - 7), reverse);
                    var er = a + c;
                    var ei = b - d;
                    var or = b + d;
                    var oi = c - a;
                    var wr = Vector256.Load(wc + k);
                    var wi = Vector256.Load(ws + k);
                    var xr = er + wr * or - wi * oi;
                    var xi = ei + wr * oi + wi * or;
                    Vector256.Store(Vector256.Sqrt(xr * xr + xi * xi) * gain, m + k);
                }
            }
            for (; k < count; k++) Bin(k, r, i, wc, ws, m, scale);
        }
    }

    unsafe void Bin(int k, float* r, float* i, float* wc, float* ws, float* m, float scale)
    {
        int kk = k == half ? 0 : k;
        int nk = k == 0 ? 0 : half - k;
        float a = r[kk], b = i[kk], c = r[nk], d = i[nk];
        float er = a + c, ei = b - d, or = b + d, oi = c - a;
        float wr = wc[k], wi = ws[k];
        float xr = er + wr * or - wi * oi;
        float xi = ei + wr * oi + wi * or;
        m[k] = MathF.Sqrt(xr * xr + xi * xi) * (0.5f * scale);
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
        Gather(input);
        Butterflies();
    }

    unsafe void Gather(ReadOnlySpan<float> input)
    {
        fixed (float* x = input, r = re, i = im)
        fixed (int* order = bitReversed)
        {
            for (int n = 0; n < half; n++)
            {
                int j = order[n];
                r[j] = x[2 * n];
                i[j] = x[2 * n + 1];
            }
        }
    }

    unsafe void Butterflies()
    {
        fixed (float* r = re, i = im, wc = stageCos, ws = stageSin)
        {
            // The first two stages have the twiddles 1 and -i: one plain radix-4 pass.
            int first = 2;
            if (half >= 4)
            {
                for (int s = 0; s < half; s += 4)
                {
                    float r0 = r[s] + r[s + 1], i0 = i[s] + i[s + 1];
                    float r1 = r[s] - r[s + 1], i1 = i[s] - i[s + 1];
                    float r2 = r[s + 2] + r[s + 3], i2 = i[s + 2] + i[s + 3];
                    float r3 = r[s + 2] - r[s + 3], i3 = i[s + 2] - i[s + 3];
                    r[s] = r0 + r2; i[s] = i0 + i2;
                    r[s + 2] = r0 - r2; i[s + 2] = i0 - i2;
                    // (r3 + i·i3) × (-i) = i3 - i·r3
                    r[s + 1] = r1 + i3; i[s + 1] = i1 - r3;
                    r[s + 3] = r1 - i3; i[s + 3] = i1 + r3;
                }
                first = 8;
            }
            for (int size = first; size <= half; size <<= 1)
            {
                int halfSize = size >> 1;
                float* cosRun = wc + halfSize - 1, sinRun = ws + halfSize - 1;
                for (int start = 0; start < half; start += size)
                {
                    float* ar = r + start, ai = i + start, br = ar + halfSize, bi = ai + halfSize;
                    int k = 0;
                    // The wide stages run several butterflies at once; the twiddles of a stage lie side by side.
                    for (; k + Vector<float>.Count <= halfSize; k += Vector<float>.Count)
                    {
                        var wr = Vector.Load(cosRun + k);
                        var wi = Vector.Load(sinRun + k);
                        var xr = Vector.Load(br + k);
                        var xi = Vector.Load(bi + k);
                        var tr = xr * wr - xi * wi;
                        var ti = xr * wi + xi * wr;
                        var yr = Vector.Load(ar + k);
                        var yi = Vector.Load(ai + k);
                        Vector.Store(yr - tr, br + k);
                        Vector.Store(yi - ti, bi + k);
                        Vector.Store(yr + tr, ar + k);
                        Vector.Store(yi + ti, ai + k);
                    }
                    if (Vector128.IsHardwareAccelerated)
                    {
                        for (; k + 4 <= halfSize; k += 4)
                        {
                            var wr = Vector128.Load(cosRun + k);
                            var wi = Vector128.Load(sinRun + k);
                            var xr = Vector128.Load(br + k);
                            var xi = Vector128.Load(bi + k);
                            var tr = xr * wr - xi * wi;
                            var ti = xr * wi + xi * wr;
                            var yr = Vector128.Load(ar + k);
                            var yi = Vector128.Load(ai + k);
                            Vector128.Store(yr - tr, br + k);
                            Vector128.Store(yi - ti, bi + k);
                            Vector128.Store(yr + tr, ar + k);
                            Vector128.Store(yi + ti, ai + k);
                        }
                    }
                    for (; k < halfSize; k++)
                    {
                        float wr = cosRun[k], wi = sinRun[k];
                        float xr = br[k], xi = bi[k];
                        float tr = xr * wr - xi * wi;
                        float ti = xr * wi + xi * wr;
                        float yr = ar[k], yi = ai[k];
                        br[k] = yr - tr;
                        bi[k] = yi - ti;
                        ar[k] = yr + tr;
                        ai[k] = yi + ti;
                    }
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
