namespace Beatwing.Game;

/// <summary>What the player's taps on a click track say: the offset to set, how widely the taps spread, and how many counted.</summary>
public readonly record struct TapOffset(bool Found, double OffsetMs, double SpreadMs, int Used, int Rejected)
{
    /// <summary>Fewer taps than this on their clicks say nothing to go by.</summary>
    public const int MinimumTaps = 8;

    /// <summary>A tap further than this from the taps' median (or three of their deviations, if wider) is a slip, not a hearing.</summary>
    public const double OutlierMs = 40;

    /// <summary>
    /// Each tap against the click nearest it (within half a period; a second tap on a click is a slip and is
    /// left out), those far off the median left out, then the median of the rest. Times in seconds of the
    /// click track as the game heard it at each tap, offset left out; the offset comes back in milliseconds,
    /// positive when the player tapped after the game's click.
    /// </summary>
    public static TapOffset From(IReadOnlyList<double> taps, IReadOnlyList<double> clicks, double period)
    {
        var offsets = new List<double>(taps.Count);
        var taken = new HashSet<int>();
        foreach (double tap in taps)
        {
            int nearest = -1;
            for (int i = 0; i < clicks.Count; i++)
                if (nearest < 0 || Math.Abs(tap - clicks[i]) < Math.Abs(tap - clicks[nearest])) nearest = i;
            if (nearest < 0 || Math.Abs(tap - clicks[nearest]) >= period / 2 || !taken.Add(nearest)) continue;
            offsets.Add((tap - clicks[nearest]) * 1000.0);
        }
        int matched = offsets.Count;
        if (matched < MinimumTaps) return new TapOffset(false, 0, 0, matched, taps.Count - matched);

        double median = Median(offsets);
        var deviations = offsets.ConvertAll(o => Math.Abs(o - median));
        double limit = Math.Max(OutlierMs, 3 * 1.4826 * Median(deviations));
        var kept = offsets.FindAll(o => Math.Abs(o - median) <= limit);
        int rejected = taps.Count - kept.Count;
        if (kept.Count < MinimumTaps) return new TapOffset(false, 0, 0, kept.Count, rejected);

        double offset = Median(kept);
        double mean = kept.Average();
        double spread = Math.Sqrt(kept.Sum(o => (o - mean) * (o - mean)) / kept.Count);
        return new TapOffset(true, offset, spread, kept.Count, rejected);
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}
