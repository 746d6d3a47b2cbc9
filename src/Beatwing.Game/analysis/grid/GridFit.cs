namespace Beatwing.Game;

/// <summary>
/// The one steady beat that best lies on a stretch of onset strength: the period near a first guess
/// and the phase at which the most strength falls on the beats.
/// </summary>
public static class GridFit
{
    const int PhaseBins = 96;

    /// <summary>How far from the guess the period is searched, as a share of it.</summary>
    const double Reach = 0.02;

    public readonly record struct Fit(double Period, double Phase, double Score);

    /// <summary>
    /// The best period and phase (the step of one beat, in [0, period)) over steps
    /// <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    public static Fit Of(ReadOnlySpan<float> strength, int from, int to, double guess)
    {
        var fold = new double[PhaseBins];
        var best = new Fit(guess, 0, double.NegativeInfinity);
        int beats = Math.Max(1, (int)((to - from) / guess));
        // Coarse steps whose drift over the stretch is one phase bin, then finer around the best.
        double step = guess / PhaseBins / beats;
        double low = guess * (1 - Reach), high = guess * (1 + Reach);
        for (int pass = 0; pass < 3; pass++)
        {
            for (double period = low; period <= high; period += step)
            {
                var fit = Score(strength, from, to, period, fold);
                if (fit.Score > best.Score) best = fit;
            }
            low = best.Period - 4 * step;
            high = best.Period + 4 * step;
            step /= 8;
        }
        return best;
    }

    /// <summary>The strength folded onto one beat of <paramref name="period"/>: the best phase and how sharp it is.</summary>
    static Fit Score(ReadOnlySpan<float> strength, int from, int to, double period, double[] fold)
    {
        Array.Clear(fold);
        double scale = PhaseBins / period;
        for (int t = from; t < to; t++)
        {
            double f = t % period;
            fold[(int)(f * scale) % PhaseBins] += strength[t];
        }
        double total = 0;
        for (int b = 0; b < PhaseBins; b++) total += fold[b];
        double mean = total / PhaseBins;
        int bestBin = 0;
        double bestSum = double.NegativeInfinity;
        for (int b = 0; b < PhaseBins; b++)
        {
            // Three bins wide, about the width of a drum hit's rise at usual tempos.
            double sum = fold[(b + PhaseBins - 1) % PhaseBins] + fold[b] + fold[(b + 1) % PhaseBins];
            if (sum > bestSum)
            {
                bestSum = sum;
                bestBin = b;
            }
        }
        double left = fold[(bestBin + PhaseBins - 1) % PhaseBins], right = fold[(bestBin + 1) % PhaseBins], mid = fold[bestBin];
        double bend = left - 2 * mid + right;
        double offset = bend < 0 ? 0.5 * (left - right) / bend : 0;
        double phase = ((bestBin + 0.5 + offset) / scale + period) % period;
        return new Fit(period, phase, (bestSum / 3 - mean) / Math.Max(mean, 1e-9));
    }
}
