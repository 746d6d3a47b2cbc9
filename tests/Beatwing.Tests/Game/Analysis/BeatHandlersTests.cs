using Beatwing.Game;

namespace Beatwing.Tests.Analysis;

public class BeatHandlersTests
{
    [Fact]
    public void HandlersChangedDuringABeatTakeEffectAsTheyShould()
    {
        var band = new Subband();
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        Action first = null!;
        first = () =>
        {
            heard.Add("first");
            band.OnBeat -= first;   // a launcher that stops listening on its own beat
            band.OnBeat -= second;  // one that goes with it still hears the beat it was raised with
            band.OnBeat += late;    // a new listener hears the next beat, not this one
        };
        band.OnBeat += first;
        band.OnBeat += second;
        band.OnBeat += () => heard.Add("third");

        band.RaiseBeat();
        Assert.Equal(new[] { "first", "second", "third" }, heard);
        Assert.Equal(2, band.HandlerCount);

        heard.Clear();
        band.RaiseBeat();
        Assert.Equal(new[] { "third", "late" }, heard);
    }

    [Fact]
    public void RemovingTakesTheLastEqualHandlerAndAddingPastTheRoomKeepsOrder()
    {
        var band = new Subband();
        int count = 0;
        Action one = () => count++;
        var order = new List<int>();
        for (int i = 0; i < 100; i++)
        {
            int n = i;
            band.OnBeat += () => order.Add(n);
        }
        band.OnBeat += one;
        band.OnBeat += one;
        band.OnBeat -= () => count++;   // a different delegate: nothing removed
        band.OnBeat -= one;
        band.RaiseBeat();

        Assert.Equal(1, count);
        Assert.Equal(Enumerable.Range(0, 100), order);
        Assert.Equal(101, band.HandlerCount);
    }
}
