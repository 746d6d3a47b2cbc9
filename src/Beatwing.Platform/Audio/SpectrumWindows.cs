/*
 * Computes one weight per sample into the caller's table, which SpectrumReader keeps per window
 * and length and multiplies into the block before transforming it.
 */
namespace Beatwing.Platform;

/// <summary>The window functions of the spectrum read, as symmetric tables over the analysed block.</summary>
internal static class SpectrumWindows
{
    public static void Fill(FftWindow window, Span<float> table)
    {
        int n = table.Length;
        // Dividing by n - 1 puts both ends on the curve: for n = 5, Triangle gives 0, 0.5, 1, 0.5,
        // 0.
        double m = n - 1;
        for (int i = 0; i < n; i++)
        {
            double x = 2.0 * Math.PI * i / m;
            // Chosen per entry, so an unknown window throws before anything is written.
            table[i] = (float)(window switch
            {
                FftWindow.Rectangular => 1.0,
                FftWindow.Triangle => 1.0 - Math.Abs((i - m / 2.0) / (m / 2.0)),
                FftWindow.Hamming => 0.54 - 0.46 * Math.Cos(x),
                FftWindow.Hanning => 0.5 - 0.5 * Math.Cos(x),
                FftWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
                FftWindow.BlackmanHarris => 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x),
                _ => throw new ArgumentOutOfRangeException(nameof(window), window, "unknown window"),
            });
        }
    }
}
