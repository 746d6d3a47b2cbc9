/*
 * Pins down the number ranges of GameRandom: whole-number ranges leave out their upper bound,
 * while float ranges may reach both ends. Fixed seeds make the many draws repeatable, so these
 * tests don't fail by chance.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform;

public class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntegerRangesLeaveOutTheUpperBound(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));
        // Comparing sets proves both halves at once: nothing outside the range came up, and each
        // value inside it did. For -2 to 2 that is -2, -1, 0 and 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void AnEmptyIntegerRangeGivesItsLowerBound(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(2f, 2f)]
    public void FloatRangesStayInsideBothEnds(float min, float max)
    {
        var random = new GameRandom(3);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float v = random.Range(min, max);
            Assert.InRange(v, min, max);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        // The draws must also come within a thousandth of the span of either end, 0.01 for -5 to
        // 5. For 2 to 2 the allowance is zero, so each draw must be exactly 2.
        Assert.True(low - min <= (max - min) * 1e-3f);
        Assert.True(max - high <= (max - min) * 1e-3f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameNumbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            // Mixing whole and float draws shows that both generators stay in step across the two
            // kinds.
            Assert.Equal(a.Value, b.Value);
        }
    }
}
