using System.Diagnostics;

namespace Beatwing.Bench;

/// <summary>Times each of a run of frames and counts the bytes they allocated on this thread.</summary>
public sealed class FrameMeasurement
{
    readonly long[] ticks;

    FrameMeasurement(int frames) => ticks = new long[frames];

    public long AllocatedBytes { get; private set; }
    public int Collections { get; private set; }
    public int Frames => ticks.Length;

    public double BytesPerFrame => (double)AllocatedBytes / Frames;

    public static FrameMeasurement Run(int frames, Action frame)
    {
        var m = new FrameMeasurement(frames);
        int gcBefore = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            m.ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        m.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        m.Collections = GC.CollectionCount(0) - gcBefore;
        return m;
    }

    /// <summary>The frame time at a fraction of the sorted run (0.5 the median), in microseconds.</summary>
    public double Percentile(double fraction)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        int index = Math.Clamp((int)Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1);
        return sorted[index] * 1e6 / Stopwatch.Frequency;
    }
}
