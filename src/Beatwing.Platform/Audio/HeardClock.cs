namespace Beatwing.Platform;

/// <summary>
/// Which of the mixer's frames the listener hears at a moment. The sound card's side reports what it can
/// (the sound server's latency, the device's buffer after each burst) as "at this moment, this frame
/// was being heard"; between reports the heard frame moves on smoothly at the mix rate, where the mix itself
/// jumps a burst at a time. The median of the recent reports rides over one bad one, and the clock follows
/// within a few reports when the delay really changes (another device, a stall).
/// </summary>
public sealed class HeardClock
{
    /// <summary>Reports the median is taken over.</summary>
    public const int Window = 15;

    readonly object sync = new();
    readonly double framesPerTick;
    readonly double[] phases = new double[Window];
    readonly double[] sorted = new double[Window];
    int count;
    int next;
    double phase;

    public HeardClock(int sampleRate, long ticksPerSecond)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (ticksPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(ticksPerSecond));
        framesPerTick = sampleRate / (double)ticksPerSecond;
    }

    /// <summary>Whether anything has been reported yet.</summary>
    public bool HasReports
    {
        get { lock (sync) return count > 0; }
    }

    /// <summary>At <paramref name="ticks"/>, the listener heard frame <paramref name="heardFrame"/> of the mix.</summary>
    public void Report(long ticks, double heardFrame)
    {
        if (!double.IsFinite(heardFrame)) return;
        lock (sync)
        {
            phases[next] = heardFrame - ticks * framesPerTick;
            next = (next + 1) % Window;
            if (count < Window) count++;
            Array.Copy(phases, sorted, count);
            Array.Sort(sorted, 0, count);
            phase = count % 2 == 1 ? sorted[count / 2] : 0.5 * (sorted[count / 2 - 1] + sorted[count / 2]);
        }
    }

    /// <summary>Forgets the reports so far: the next ones come from a better source.</summary>
    public void Clear()
    {
        lock (sync)
        {
            count = 0;
            next = 0;
        }
    }

    /// <summary>The frame heard at <paramref name="ticks"/> (0 before any report).</summary>
    public double HeardFrame(long ticks)
    {
        lock (sync) return count == 0 ? 0 : phase + ticks * framesPerTick;
    }
}
