using System.Globalization;

namespace Beatwing.Game;

/// <summary>
/// The figures the analysis values are tuned by, from one track's report: kick events a minute in the
/// two lowest bands, the share of them that land on an onset of the music, the most flashes in any one
/// second, and how much of the speed table the track uses.
/// </summary>
public sealed record TrackSummary(
    double[] KicksPerMinute,
    double[]? ShareOnOnsets,
    double? OffsetMs,
    int WorstSecondFlashes,
    float SpeedLow,
    float SpeedHigh,
    int RowsUsed)
{
    /// <summary>Beats of one band within this much of each other are one kick held over several frames.</summary>
    public const double MergeGap = 1.5 * TrackAnalysis.FrameTime;

    /// <summary>A kick this close to an onset is on it.</summary>
    public const double OnsetTolerance = 0.070;

    /// <summary>A table row the speed stays in for this share of the frames counts as used.</summary>
    public const double RowShare = 0.02;

    public static TrackSummary Of(TrackAnalysisReport report, double[]? onsets)
    {
        var kicks = new double[2];
        double[]? share = onsets == null ? null : new double[2];
        var offsets = new List<double>();
        double minutes = Math.Max(report.Duration, 1e-9) / 60.0;
        for (int band = 0; band < 2; band++)
        {
            var events = Merge(report.Bands[band]);
            kicks[band] = events.Count / minutes;
            if (share == null || onsets == null) continue;
            int hits = 0;
            foreach (double t in events)
            {
                double nearest = Nearest(onsets, t);
                if (Math.Abs(t - nearest) > OnsetTolerance) continue;
                hits++;
                offsets.Add(t - nearest);
            }
            share[band] = events.Count == 0 ? 0 : hits / (double)events.Count;
        }
        double? offset = offsets.Count == 0 ? null : Median(offsets) * 1000.0;

        var sorted = (float[])report.Speed.Clone();
        Array.Sort(sorted);
        float low = sorted.Length == 0 ? 0f : sorted[(int)(0.1 * (sorted.Length - 1))];
        float high = sorted.Length == 0 ? 0f : sorted[(int)(0.9 * (sorted.Length - 1))];
        return new TrackSummary(kicks, share, offset, WorstSecond(report.Flashes), low, high, CountRowsUsed(report.Speed));
    }

    /// <summary>One line for the tuning tool.</summary>
    public string Line(string name)
    {
        var c = CultureInfo.InvariantCulture;
        string share = ShareOnOnsets == null ? "onsets n/a" : string.Format(c, "on onsets {0:0.00} {1:0.00}", ShareOnOnsets[0], ShareOnOnsets[1]);
        string offset = OffsetMs == null ? "" : string.Format(c, "  offset {0:+0;-0;0} ms", OffsetMs.Value);
        return string.Format(c, "{0}: kicks/min {1:0} {2:0}  {3}{4}  flashes/s max {5}  speed {6:0.0}-{7:0.0} ({8} rows)",
            name, KicksPerMinute[0], KicksPerMinute[1], share, offset, WorstSecondFlashes, SpeedLow, SpeedHigh, RowsUsed);
    }

    /// <summary>Band beats in consecutive frames merged into one event at the first of them.</summary>
    public static List<double> Merge(double[] beats)
    {
        var events = new List<double>();
        double last = double.NegativeInfinity;
        foreach (double t in beats)
        {
            if (t - last > MergeGap) events.Add(t);
            last = t;
        }
        return events;
    }

    /// <summary>The most flashes in any window of one second.</summary>
    public static int WorstSecond(double[] times)
    {
        int worst = 0, from = 0;
        for (int i = 0; i < times.Length; i++)
        {
            while (times[i] - times[from] > 1.0) from++;
            worst = Math.Max(worst, i - from + 1);
        }
        return worst;
    }

    static int CountRowsUsed(float[] speed)
    {
        var counts = new Dictionary<float, int>();
        foreach (float s in speed) counts[s] = counts.GetValueOrDefault(s) + 1;
        int used = 0;
        foreach (var pair in counts)
            if (pair.Key > 0f && pair.Value >= RowShare * speed.Length) used++;
        return used;
    }

    static double Nearest(double[] sorted, double t)
    {
        int i = Array.BinarySearch(sorted, t);
        if (i >= 0) return sorted[i];
        i = ~i;
        double best = double.PositiveInfinity;
        if (i < sorted.Length) best = sorted[i];
        if (i > 0 && Math.Abs(sorted[i - 1] - t) < Math.Abs(best - t)) best = sorted[i - 1];
        return best;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : 0.5 * (values[n / 2 - 1] + values[n / 2]);
    }
}
