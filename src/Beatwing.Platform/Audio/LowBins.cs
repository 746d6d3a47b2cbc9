using System.Numerics;
using System.Runtime.InteropServices;

namespace Beatwing.Platform;

/// <summary>
/// The magnitudes of the lowest few bins of a real block, each summed straight from its own cosine and
/// sine table: for one or two bins that is cheaper than a whole FFT, with the same result.
/// </summary>
internal sealed class LowBins
{
    readonly float[][] cos;
    readonly float[][] sin;

    public LowBins(int length, int bins)
    {
        cos = new float[bins][];
        sin = new float[bins][];
        for (int k = 0; k < bins; k++)
        {
            cos[k] = new float[length];
            sin[k] = new float[length];
            for (int n = 0; n < length; n++)
            {
                double a = -2.0 * Math.PI * ((long)k * n % length) / length;
                cos[k][n] = (float)Math.Cos(a);
                sin[k][n] = (float)Math.Sin(a);
            }
        }
    }

    /// <summary>|X[k]| × <paramref name="scale"/> for k = 0 .. magnitudes.Length − 1, as the FFT gives them.</summary>
    public void Magnitudes(ReadOnlySpan<float> input, Span<float> magnitudes, float scale)
    {
        if (magnitudes.Length > cos.Length) throw new ArgumentOutOfRangeException(nameof(magnitudes), magnitudes.Length, "more bins than the tables hold");
        var x = MemoryMarshal.Cast<float, Vector<float>>(input);
        int tail = x.Length * Vector<float>.Count;
        for (int k = 0; k < magnitudes.Length; k++)
        {
            var c = MemoryMarshal.Cast<float, Vector<float>>(cos[k].AsSpan(0, input.Length));
            var s = MemoryMarshal.Cast<float, Vector<float>>(sin[k].AsSpan(0, input.Length));
            var re = Vector<float>.Zero;
            var im = Vector<float>.Zero;
            for (int i = 0; i < x.Length; i++)
            {
                re += x[i] * c[i];
                im += x[i] * s[i];
            }
            float r = Vector.Sum(re), m = Vector.Sum(im);
            for (int i = tail; i < input.Length; i++)
            {
                r += input[i] * cos[k][i];
                m += input[i] * sin[k][i];
            }
            magnitudes[k] = MathF.Sqrt(r * r + m * m) * scale;
        }
    }
}
