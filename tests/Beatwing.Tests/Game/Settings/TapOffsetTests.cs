using Beatwing.Game;

namespace Beatwing.Tests.Game.Settings;

/// <summary>The calibration's arithmetic on tap times as a player leaves them: early, late, unsteady, missing one, slipping twice.</summary>
public class TapOffsetTests
{
    static readonly double[] Clicks = Enumerable.Range(0, AudioCalibration.Clicks).Select(ClickTrack.ClickAt).ToArray();

    // Jitter a steady hand adds, in ms, one per click (a fixed table: the same every run).
    static readonly double[] Unsteady = [12, -9, 20, -18, 3, 7, -14, 16, -4, 9, -20, 11, -6, 15, -11, 2];

    public static TheoryData<string, double[], bool, double, int, int> Players() => new()
    {
        // name, tap times, found, offset (ms), taps used, taps rejected
        { "early by 40 ms", Taps(i => -40), true, -40, 16, 0 },
        { "late by 120 ms, Bluetooth", Taps(i => 120), true, 120, 16, 0 },
        { "unsteady around +60 ms", Taps(i => 60 + Unsteady[i]), true, 60, 16, 0 },
        { "a missed click", Taps(i => 50, skip: 5), true, 50, 15, 0 },
        { "a tap a quarter beat off and a double tap", [.. Taps(i => i == 3 ? 250 : 30), Clicks[9] + 0.1], true, 30, 15, 2 },
        { "a tap long after the track", [.. Taps(i => 25), Clicks[^1] + 5], true, 25, 16, 1 },
        { "too few taps", Taps(i => 30).Take(TapOffset.MinimumTaps - 1).ToArray(), false, 0, 7, 0 },
    };

    static double[] Taps(Func<int, double> offsetMs, int skip = -1) =>
        Enumerable.Range(0, Clicks.Length).Where(i => i != skip).Select(i => Clicks[i] + offsetMs(i) / 1000.0).ToArray();

    [Theory]
    [MemberData(nameof(Players))]
    public void TheOffsetIsTheMedianOfTheTapsOnTheirClicksWithSlipsLeftOut(string player, double[] taps, bool found, double offsetMs, int used, int rejected)
    {
        var result = TapOffset.From(taps, Clicks, ClickTrack.Period);
        Assert.True(found == result.Found, player);
        Assert.Equal(used, result.Used);
        Assert.Equal(rejected, result.Rejected);
        if (!found) return;
        Assert.Equal(offsetMs, result.OffsetMs, 3.5);
        Assert.InRange(result.SpreadMs, 0, 15);
    }

    [Fact]
    public void TheSpreadSaysHowSteadyTheTapsWere()
    {
        var steady = TapOffset.From(Taps(i => 60), Clicks, ClickTrack.Period);
        var unsteady = TapOffset.From(Taps(i => 60 + Unsteady[i]), Clicks, ClickTrack.Period);
        Assert.Equal(0, steady.SpreadMs, 1e-6);
        Assert.InRange(unsteady.SpreadMs, 10, 14);
    }
}
