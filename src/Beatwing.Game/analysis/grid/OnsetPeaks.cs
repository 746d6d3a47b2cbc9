namespace Beatwing.Game;

/// <summary>The moments an onset strength peaks well above the strength around it: notes struck, drums hit.</summary>
public static class OnsetPeaks
{
    /// <summary>A peak is the highest within this many seconds either side.</summary>
    const float Apart = 0.06f;

    /// <summary>The strength around a peak is averaged over this many seconds either side.</summary>
    const float Around = 1.5f;

    /// <summary>How far above the strength around it a peak must stand.</summary>
    const float Above = 2f;

    /// <summary>A peak is at least this share of the strongest one around it: the hiss between hits makes none.</summary>
    const float OfStrongest = 0.3f;

    public static double[] Of(OnsetEnvelope onsets, float[] strength)
    {
        float rate = onsets.StepsPerSecond;
        int apart = Math.Max(1, (int)(Apart * rate)), around = Math.Max(1, (int)(Around * rate));
        var sums = new double[strength.Length + 1];
        for (int i = 0; i < strength.Length; i++) sums[i + 1] = sums[i] + strength[i];
        var peaks = new List<double>();
        for (int t = 0; t < strength.Length; t++)
        {
            float value = strength[t];
            if (value <= 0f) continue;
            int from = Math.Max(0, t - around), to = Math.Min(strength.Length, t + around + 1);
            double mean = (sums[to] - sums[from]) / (to - from);
            if (value < Above * mean) continue;
            float strongest = 0f;
            for (int u = from; u < to; u++) strongest = Math.Max(strongest, strength[u]);
            if (value < OfStrongest * strongest) continue;
            bool highest = true;
            for (int u = Math.Max(0, t - apart); u <= Math.Min(strength.Length - 1, t + apart) && highest; u++)
                highest = strength[u] < value || (strength[u] == value && u >= t);
            if (highest) peaks.Add(onsets.TimeOf(t));
        }
        return [.. peaks];
    }
}
