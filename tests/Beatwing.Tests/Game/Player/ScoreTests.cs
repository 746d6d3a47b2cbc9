/*
 * Checks how the plane's Y position becomes the score, the record and the HUD labels. The score
 * tests build a scene through Build, put the plane at a height, run one frame and read the result.
 * Score.scoreInt, Score.isRecord and Game.sv are static, so the tests set and read them directly
 * rather than through the scene.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Player;

public class ScoreTests
{
    /// <summary>
    /// The values go in before the first frame, so that frame already shows them: with a record of
    /// 24 the record label reads 24 as soon as this returns.
    /// </summary>
    static (PlayerScene scene, Score score) Build(int delitel = 10, int scorePlus = 1, int record = 0)
    {
        var scene = new PlayerScene(flying: false);
        var score = scene.Host.Scene!.FindRoot("HUD")!.GetComponent<Score>()!;
        score.delitel = delitel;
        Beatwing.Game.Game.sv.scorePlus = scorePlus;
        Beatwing.Game.Game.sv.record = record;
        scene.Host.Frame();
        return (scene, score);
    }

    /// <summary>
    /// Halves round to the even neighbour: 124.5 becomes 124, and 124 * 2 / 10 gives 24, where
    /// rounding up to 125 would give 25. The division drops the remainder, so 19 / 10 gives 1.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 123.5f, 24)]
    [InlineData(10, 2, 124.5f, 24)]
    [InlineData(1, 1, 124.5f, 124)]
    [InlineData(1, 1, 125.5f, 126)]
    [InlineData(10, 1, 19.4f, 1)]
    [InlineData(10, 3, 0f, 0)]
    public void ScoreIsRoundedDistanceTimesMultiplierOverDivisor(int delitel, int scorePlus, float y, int expected)
    {
        var (scene, score) = Build(delitel, scorePlus);
        scene.PutPlane(y);
        scene.Host.Frame();
        Assert.Equal(expected, Score.scoreInt);
        if (expected > 0) Assert.Equal(expected.ToString(), score.score!.Value);
    }

    [Fact]
    public void RecordIsBeatenOnlyAboveTheStoredOne()
    {
        var (scene, score) = Build(delitel: 1, record: 24);
        Assert.Equal("24", score.record!.Value);

        scene.PutPlane(24f);
        scene.Host.Frame();
        Assert.Equal(24, Score.scoreInt);
        Assert.False(Score.isRecord);
        Assert.Equal(24, Beatwing.Game.Game.sv.record);

        scene.PutPlane(25f);
        scene.Host.Frame();
        Assert.True(Score.isRecord);
        Assert.Equal(25, Beatwing.Game.Game.sv.record);
        Assert.Equal("25", score.record.Value);
        Assert.Equal("25", score.score!.Value);
    }

    [Fact]
    public void LabelsOnlyCountUpAndNegativeDistanceIsIgnored()
    {
        var (scene, score) = Build(delitel: 1);
        scene.PutPlane(50f);
        scene.Host.Frame();
        scene.PutPlane(20f);
        scene.Host.Frame();
        // The score follows the plane back down to 20 while its label keeps the highest value
        // shown, 50.
        Assert.Equal(20, Score.scoreInt);
        Assert.Equal("50", score.score!.Value);

        scene.PutPlane(-30f);
        scene.Host.Frame();
        Assert.Equal(20, Score.scoreInt);
    }

    [Fact]
    public void TutorialFreezesTheScoreThenTheRunCountsFromItsEndWithoutMultiplier()
    {
        var (scene, score) = Build(delitel: 1, scorePlus: 3);
        // A marker value: finding 7 again after the frame proves the tutorial left the score
        // alone.
        Score.scoreInt = 7;
        Beatwing.Game.Game.sv.isFirst = true;
        scene.PutPlane(300f);
        scene.Host.Frame();
        Assert.Equal(7, Score.scoreInt);
        Assert.Equal("0", score.score!.Value);

        Beatwing.Game.Game.sv.isFirst = false;
        scene.PutPlane(340f);
        scene.Host.Frame();
        // 340 less the 300 where the tutorial ended is 40; with the multiplier of 3 it would be
        // 120.
        Assert.Equal(40, Score.scoreInt);
    }

    [Fact]
    public void FreeFlightFreezesTheScore()
    {
        var (scene, _) = Build(delitel: 1);
        scene.PutPlane(80f);
        scene.Host.Frame();
        scene.Move.Start3DMove();
        scene.PutPlane(500f);
        scene.Host.Frame();
        Assert.Equal(80, Score.scoreInt);
    }

    [Fact]
    public void MultiplierLabelIsXTwoSpacesAndTheNumber()
    {
        var (_, score) = Build(scorePlus: 3);
        Assert.Equal("X  3", score.scorePlus!.Value);
        Beatwing.Game.Game.sv.scorePlus = 12;
        score.UpdateScorePlus();
        Assert.Equal("X  12", score.scorePlus.Value);
    }
}
