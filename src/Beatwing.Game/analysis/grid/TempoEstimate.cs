namespace Beatwing.Game;

/// <summary>
/// The beat period of a stretch of onset strength: the lag at which it best repeats, weighed toward the
/// pace a listener taps along at.
/// </summary>
public static class TempoEstimate
{
    public const float SlowestBpm = 60f;
    public const float FastestBpm = 220f;

    /// <summary>The taps of most listeners centre here, in beats a minute.</summary>
    public const float FavouriteBpm = 140f;

    /// <summary>How widely the taps spread, in octaves.</summary>
    public const float SpreadOctaves = 1f;

    /// <summary>The beat period in steps of the envelope, or 0 when nothing repeats.</summary>
    public static double PeriodOf(ReadOnlySpan<float> strength, float stepsPerSecond)
    {
        int shortest = (int)(60f / FastestBpm * stepsPerSecond);
        int longest = (int)MathF.Ceiling(60f / SlowestBpm * stepsPerSecond);
        var repeat = Autocorrelation(strength, 2 * longest + 2);
        double best = 0, bestScore = 0;
        for (int lag = shortest; lag <= longest; lag++)
        {
            if (repeat[lag] < repeat[lag - 1] || repeat[lag] < repeat[lag + 1]) continue;
            double period = Peak(repeat, lag);
            // A true beat repeats at its double too; a half-beat level does not repeat at a bar's odd half.
            double score = (repeat[lag] + 0.5 * At(repeat, 2 * period)) * Prior(period, stepsPerSecond);
            if (score > bestScore)
            {
                bestScore = score;
                best = period;
            }
        }
        return best;
    }

    internal static double Prior(double period, float stepsPerSecond)
    {
        double bpm = 60.0 * stepsPerSecond / period;
        double octaves = Math.Log2(bpm / FavouriteBpm) / SpreadOctaves;
        return Math.Exp(-0.5 * octaves * octaves);
    }

    static double[] Autocorrelation(ReadOnlySpan<float> x, int lags)
    {
        var result = new double[lags + 1];
        int n = x.Length;
        for (int lag = 0; lag <= lags && lag < n; lag++)
        {
            double sum = 0;
            for (int t = 0; t + lag < n; t++) sum += x[t] * x[t + lag];
            result[lag] = sum / (n - lag);
        }
        return result;
    }

    /// <summary>The top of a peak between its neighbours, by a parabola through the three.</summary>
    static double Peak(double[] values, int at)
    {
        double a = values[at - 1], b = values[at], c = values[at + 1];
        double bend = a - 2 * b + c;
        return bend >= 0 ? at : at + 0.5 * (a - c) / bend;
    }

    static double At(double[] values, double position)
    {
        int i = (int)position;
        if (i < 0 || i + 1 >= values.Length) return 0;
        double f = position - i;
        return values[i] * (1 - f) + values[i + 1] * f;
    }
}
