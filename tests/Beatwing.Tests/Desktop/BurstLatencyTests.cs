using Beatwing.Desktop;

namespace Beatwing.Tests.Desktop;

public class BurstLatencyTests
{
    const long Second = 1_000_000;

    /// <summary>The device asking for <paramref name="blocks"/> blocks of 300 frames back to back every 20 ms, from <paramref name="from"/> for <paramref name="seconds"/>.</summary>
    static int Play(BurstLatency estimate, ref long from, double seconds, int blocks)
    {
        int last = 0;
        for (long t = from; t < from + (long)(seconds * Second); t += Second / 50)
            for (int b = 0; b < blocks; b++) last = estimate.Observe(t + b * 100, 300);
        from += (long)(seconds * Second);
        return last;
    }

    [Fact]
    public void TheEstimateFollowsTheDeviceUpAndBackDown()
    {
        var estimate = new BurstLatency(Second);
        long now = 0;
        Assert.Equal(900, Play(estimate, ref now, 2, blocks: 3));

        // A stall: the device catches up with one long burst, then goes back to its usual period.
        Assert.Equal(4800, estimate.Observe(now, 4800));
        now += Second / 50;
        Assert.Equal(4800, Play(estimate, ref now, 0.3, blocks: 3));
        Assert.Equal(900, Play(estimate, ref now, 1.5, blocks: 3));

        // A device that now buffers more for good is followed up, and down again when it buffers less.
        Assert.Equal(1800, Play(estimate, ref now, 2, blocks: 6));
        Assert.Equal(600, Play(estimate, ref now, 2, blocks: 2));
    }
}
