/*
 * Pairs each known onset, in the order given, with the nearest detection still unclaimed within
 * the tolerance, and turns the pairs into recall, precision and signed latencies.
 */
namespace Beatwing.Tests.Analysis;

/// <summary>How well detected beats match known onsets within a tolerance.</summary>
internal readonly record struct BeatScore(double Recall, double Precision, double MedianLatency, double P95Latency, int Detected)
{
    public const double Tolerance = 0.070;

    public static BeatScore Of(double[] truth, double[] detected)
    {
        var used = new bool[detected.Length];
        var latencies = new List<double>();
        int hits = 0;
        foreach (var t in truth)
        {
            int best = -1;
            double bestDist = double.MaxValue;
            for (int i = 0; i < detected.Length; i++)
            {
                double d = Math.Abs(detected[i] - t);
                // Each detection counts once. With onsets 1.00 and 1.05 and one detection at 1.03,
                // the first onset claims it and the second is missed, so recall is 0.5 and
                // precision 1.
                if (!used[i] && d <= Tolerance && d < bestDist) { best = i; bestDist = d; }
            }
            if (best < 0) continue;
            used[best] = true;
            hits++;
            latencies.Add(detected[best] - t);
        }
        latencies.Sort();
        double median = latencies.Count == 0 ? double.NaN : latencies[latencies.Count / 2];
        // Nearest rank: 10 latencies give ceil(9.5) - 1 = 9, the largest.
        double p95 = latencies.Count == 0 ? double.NaN : latencies[Math.Min(latencies.Count - 1, (int)Math.Ceiling(latencies.Count * 0.95) - 1)];
        return new BeatScore(
            truth.Length == 0 ? 0 : hits / (double)truth.Length,
            detected.Length == 0 ? 0 : hits / (double)detected.Length,
            median, p95, detected.Length);
    }
}
