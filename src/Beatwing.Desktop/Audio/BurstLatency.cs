namespace Beatwing.Desktop;

/// <summary>
/// The device's buffer as its requests show it: the device asks in bursts of small blocks, one burst
/// per period of its buffer, and the largest burst of the last span or two is the estimate. It follows
/// the device both ways: a one-off long burst (the device catching up after a stall) is forgotten
/// within two spans instead of holding the estimate up for good.
/// </summary>
internal sealed class BurstLatency(long ticksPerSecond)
{
    /// <summary>Blocks asked for within this much of the last one belong to the same burst.</summary>
    readonly long sameBurst = ticksPerSecond / 500;
    readonly long span = ticksPerSecond / 2;
    long lastBlock = long.MinValue / 2;
    long spanStart;
    int burst;
    int largestThisSpan;
    int largestLastSpan;

    /// <summary>Frames held by the device now, from the block of <paramref name="frames"/> asked for at <paramref name="now"/>.</summary>
    public int Observe(long now, int frames)
    {
        burst = now - lastBlock < sameBurst ? burst + frames : frames;
        lastBlock = now;
        if (now - spanStart >= span)
        {
            largestLastSpan = largestThisSpan;
            largestThisSpan = 0;
            spanStart = now;
        }
        if (burst > largestThisSpan) largestThisSpan = burst;
        return Math.Max(largestThisSpan, largestLastSpan);
    }
}
