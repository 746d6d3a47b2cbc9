using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Audio;

/// <summary>The heard-frame clock: smooth between reports, deaf to one bad report, and following a real change in the delay.</summary>
public class HeardClockTests
{
    const int Rate = 48000;
    const long Second = 1_000_000;

    [Fact]
    public void TheHeardFrameMovesOnSmoothlyRidesOverABadReportAndFollowsANewDelay()
    {
        var clock = new HeardClock(Rate, Second);
        Assert.False(clock.HasReports);

        // Reports ten times a second from a device 3000 frames behind the frame clock's start.
        double Truth(long t, double delay) => t * (double)Rate / Second - delay;
        long now = 0;
        for (int i = 0; i < 10; i++, now += Second / 10) clock.Report(now, Truth(now, 3000));
        Assert.Equal(Truth(now + Second / 40, 3000), clock.HeardFrame(now + Second / 40), 1e-6);

        // One report a burst off (the answer raced a burst) changes nothing.
        clock.Report(now, Truth(now, 3000) - 4096);
        Assert.Equal(Truth(now, 3000), clock.HeardFrame(now), 1e-6);

        // Another device, 4800 frames more behind: followed once its reports are the most.
        int reports = 0;
        for (; Math.Abs(clock.HeardFrame(now) - Truth(now, 7800)) > 1; reports++)
        {
            now += Second / 10;
            clock.Report(now, Truth(now, 7800));
        }
        Assert.InRange(reports, 1, HeardClock.Window / 2 + 1);

        clock.Clear();
        Assert.False(clock.HasReports);
    }
}
