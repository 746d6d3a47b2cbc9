/*
 * Tests the case roulette from the draw of a cell to the closing of its panel. Showing the panel
 * puts the strip at its start, Open_Case fills it with cells and pushes it left, and when it stops
 * the cell under the marker gives its prize by name. The cell then grows for a while before the
 * panel closes and the strip is emptied. Tests that need a certain prize cut the cell and
 * threshold arrays down to one entry. Others wait on the roulette's public state, such as spin and
 * isAnimSelectedCell.
 */
using System.Globalization;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Cases;

public class RouletteTests
{
    /// <summary>
    /// A threshold is the lowest x that draws its cell. With 0, 60, 90 a draw of 59.99 gives cell 0
    /// and 60 gives cell 1. A threshold of 100 lies above 99.99, so cell 1 is drawn there instead.
    /// With 10, 50 a draw of 9.99 reaches no threshold and falls back to cell 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 60f, 90f }, 0f, 0)]
    [InlineData(new[] { 0f, 60f, 90f }, 59.99f, 0)]
    [InlineData(new[] { 0f, 60f, 90f }, 60f, 1)]
    [InlineData(new[] { 0f, 60f, 90f }, 99.99f, 2)]
    [InlineData(new[] { 0f, 60f, 99.99f }, 99.99f, 2)]
    [InlineData(new[] { 0f, 60f, 100f }, 99.99f, 1)]
    [InlineData(new[] { 10f, 50f }, 0f, 0)]
    [InlineData(new[] { 10f, 50f }, 9.99f, 0)]
    [InlineData(new[] { 10f, 50f }, 50f, 1)]
    public void TheDrawTakesTheLastThresholdAtMostXOrElseTheFirstCell(float[] thresholds, float x, int cell) =>
        Assert.Equal(cell, OpenCase.PickCell(thresholds, x));

    [Fact]
    public void EqualImpulseBoundsGiveExactlyThatImpulseAtOnce()
    {
        using var scene = new CaseScene();
        var roulette = scene.Roulette;
        // Equal bounds take the chance out of the impulse, so the exact speed can be checked.
        roulette.MinSpeedRandom = roulette.MaxSpeedRandom = 4321;
        scene.Game.ShowOpenCase(true);
        scene.Host.Frame();

        roulette.Open_Case();
        // The velocity is read without running a frame, so the push must happen inside Open_Case.
        // It is negative because the strip runs left.
        Assert.Equal(-4321f, roulette.rig!.Velocity.X);
        Assert.True(roulette.spin);
        Assert.Equal(CasesPart.CellsCount, roulette.parent!.ChildCount);
        // The log line is formatted in the current culture, so the expected text must be too: 0.02
        // may be printed with a decimal comma. The time scale is left out of the comparison.
        string expected = string.Create(CultureInfo.CurrentCulture, $"RandSpeed =4321 FixedDeltaTime = {0.02f} TimeScale = ");
        Assert.Contains(scene.Host.LogLines, l => l.StartsWith(expected, StringComparison.Ordinal));
        Assert.False(scene.CasePanel.FindChild("Open Button")!.ActiveSelf);
    }

    [Fact]
    public void TheCellUnderTheMarkerIsTheOneAwardedAndGrownThenThePanelClosesEmpty()
    {
        using var scene = new CaseScene(r => r.countSimpleCase = 1);
        var roulette = scene.Roulette;
        scene.Game.ShowOpenCase(true);
        scene.Host.Frame();
        roulette.Open_Case();
        // By the time this flag is set the prize has been given and the case taken, so both can be
        // checked straight away.
        Assert.True(scene.Host.RunUntil(() => roulette.isAnimSelectedCell, 60 * 20));

        var prize = roulette.col!.SceneObject;
        var marker = roulette.mid!.GetComponent<UiRect>()!.CanvasRect;
        var cell = prize.GetComponent<UiRect>()!.CanvasRect;
        // The middle of the marker decides, and it must lie between the cell's left and right
        // edges.
        Assert.InRange(marker.X + marker.Width / 2f, cell.Left, cell.Right);
        Assert.Same(prize, roulette.parent!.GetChild(roulette.parent.ChildCount - 1));
        Assert.Equal(0, CaseScene.Sv.countSimpleCase);
        // Exactly the prize of the cell under the marker, and none of the others.
        Assert.Equal(
            (prize.Name == OpenCase.MoneyCell ? 100 : 0, prize.Name == OpenCase.MultiplierCell ? 2 : 1, prize.Name == OpenCase.ModelCaseCell ? 1 : 0),
            (CaseScene.Sv.money, CaseScene.Sv.scorePlus, CaseScene.Sv.countModelCase));

        // The cell has reached its full size of 1.2 by now and the panel is still open. It must
        // close within the next 1.2 seconds, so between 1.5 and 2.7 seconds after the award.
        scene.Host.RunSeconds(1.5f);
        Assert.Equal(1.2f, prize.Transform.LocalScale.X, 2);
        Assert.Equal(0f, prize.Transform.LocalScale.Z);
        Assert.True(scene.CasePanel.ActiveSelf);

        scene.Host.RunSeconds(1.2f);
        Assert.False(scene.CasePanel.ActiveSelf);
        // The strip must be empty and its layout switched on again, ready for the next case.
        Assert.Equal(0, roulette.parent.ChildCount);
        Assert.True(roulette.lyoutGroup!.Enabled);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), roulette.mid.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(OpenCase.MoneyCell)]
    [InlineData(OpenCase.MultiplierCell)]
    [InlineData(OpenCase.ModelCaseCell)]
    public void EachSimpleCellGivesItsPrizeByName(string cellName)
    {
        using var scene = new CaseScene(r => r.countSimpleCase = 2);
        var roulette = scene.Roulette;
        // The prize constants carry the "(Clone)" suffix of an instantiated cell, which the
        // templates lack. A single cell with threshold 0 is drawn for any x from 0 up. The two
        // arrays belong together and are replaced as a pair.
        roulette.cells = [Array.Find(roulette.cells, t => t.Name + "(Clone)" == cellName)!];
        roulette.cellsShance = [0f];
        scene.Inventory.ClickOpenCase(false);
        scene.SpinToTheEnd();

        Assert.Equal(1, CaseScene.Sv.countSimpleCase);
        Assert.Equal(cellName == OpenCase.MoneyCell ? 100 : 0, CaseScene.Sv.money);
        Assert.Equal(cellName == OpenCase.MultiplierCell ? 2 : 1, CaseScene.Sv.scorePlus);
        Assert.Equal(cellName == OpenCase.ModelCaseCell ? 1 : 0, CaseScene.Sv.countModelCase);
        if (cellName == OpenCase.MultiplierCell) Assert.Equal("X  2", roulette.score!.scorePlus!.Value);
        if (cellName == OpenCase.ModelCaseCell) Assert.True(scene.Marker.ActiveSelf);
    }

    [Fact]
    public void TheLineUnderTheRouletteSaysWhatThePrizeWasUntilThePanelShowsAgain()
    {
        using var scene = new CaseScene(r => r.countModelCase = 1);
        var roulette = scene.Roulette;
        // The model cells begin with model 1, so index 2 is the cell of model 3, which is checked
        // below.
        roulette.cells_Model_Case = [roulette.cells_Model_Case[2]];
        roulette.cells_Model_Case_Shance = [0f];
        var hint = scene.CasePanel.FindChild("Hint")!.GetComponent<Text>()!;

        scene.Inventory.ClickOpenCase(true);
        scene.Host.Frame();
        roulette.Open_Case();
        scene.Host.Frame();
        Assert.Equal(PrizeHint.Waiting, hint.Value);
        Assert.True(scene.Host.RunUntil(() => roulette.isAnimSelectedCell, 60 * 20));
        // The hint gets one more frame to pick up the award.
        scene.Host.Frame();
        Assert.Equal("New plane: TWIN BOOM!", hint.Value);
        Assert.True(CaseScene.Sv.openModels![3]);

        // Three seconds are enough for the panel to close. Showing it again must reset the hint at
        // once, without a frame in between.
        scene.Host.RunSeconds(3f);
        scene.Game.ShowOpenCase(true);
        Assert.Equal(PrizeHint.Waiting, hint.Value);
    }

    [Fact]
    public void AModelCellWithAnUnknownNameGivesNothingButTheCaseIsStillTaken()
    {
        using var scene = new CaseScene(r => r.countModelCase = 1);
        var roulette = scene.Roulette;
        roulette.cells_Model_Case = [PlainCell("Пропеллер")];
        roulette.cells_Model_Case_Shance = [0f];
        // A copy is taken, because comparing the list with itself would hide a change made in
        // place.
        var before = CaseScene.Sv.openModels!.ToArray();

        scene.Inventory.ClickOpenCase(true);
        scene.SpinToTheEnd();

        Assert.Equal(before, CaseScene.Sv.openModels);
        Assert.Equal(0, CaseScene.Sv.countModelCase);
        Assert.False(scene.Game.newPointChangeModels!.ActiveSelf);
    }

    /// <summary>
    /// With no case owned the count stays at 0 instead of going negative, and with 2 owned one is
    /// left. The model is won in all three rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AFreeModelCaseGivesItsModelAndTakesACaseOnlyWhenOneIsOwned(int owned, int left)
    {
        using var scene = new CaseScene(r => r.countModelCase = owned);
        scene.Host.Frame();
        scene.Game.ShowOpenCase(false);
        scene.SpinToTheEnd();

        // Two open models are the one open from the start and the one just won.
        Assert.Equal(2, CaseScene.Sv.openModels!.Count(open => open));
        Assert.Equal(left, CaseScene.Sv.countModelCase);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), scene.InventoryPanel.Find("Model Case/Count")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void NothingUnderTheMarkerGivesNothingTakesNothingAndStillCloses()
    {
        using var scene = new CaseScene(r => r.countSimpleCase = 1);
        // With no cells on the strip there is nothing under the marker to award.
        scene.Roulette.cellsCount = 0;
        scene.Inventory.ClickOpenCase(false);
        scene.SpinToTheEnd();

        Assert.Null(scene.Roulette.col);
        Assert.Equal(1, CaseScene.Sv.countSimpleCase);
        Assert.Equal(0, CaseScene.Sv.money);
        Assert.Equal(1, CaseScene.Sv.scorePlus);
    }

    [Fact]
    public void TheStripIsBackAtItsStartAtEveryShowingButTheFirstWhichRemembersIt()
    {
        using var scene = new CaseScene(r => r.countSimpleCase = 2);
        // An arbitrary offset, so that a strip reset to zero instead of to its remembered start
        // would fail.
        var start = new Vector2(-37f, 5f);
        scene.Strip.AnchoredPosition = start;

        scene.Game.ShowOpenCase(true);
        Assert.Equal(new Vector3(start, 0f), scene.Game.PosRuletka);
        Assert.Equal(start, scene.StripPosition);
        Assert.True(scene.CasePanel.FindChild("Open Button")!.ActiveSelf);
        scene.Host.Frame();
        scene.SpinToTheEnd();
        // The strip must have travelled more than ten cells, otherwise the return to the start
        // below would prove little.
        Assert.True(scene.StripPosition.X < start.X - 10f * OpenCase.CellPitch);

        scene.Game.ShowOpenCase(true);
        Assert.Equal(start, scene.StripPosition);
        Assert.True(scene.CasePanel.FindChild("Open Button")!.ActiveSelf);
    }

    [Fact]
    public void TheTickSoundsOncePerFrameHoweverManyCellsWentByAndNotBeforeTheStripMovesLeft()
    {
        using var scene = new CaseScene();
        var roulette = scene.Roulette;
        var tick = roulette.audio!;
        scene.Game.ShowOpenCase(true);
        scene.Host.Frame();

        // The strip lies right of zero. Its mirrored position of -3 already equals the threshold,
        // yet no tick may sound.
        scene.Strip.AnchoredPosition = new Vector2(3f, 0f);
        roulette.startPosLineX = -3f;
        roulette.TickCells();
        Assert.False(tick.IsPlaying);

        // The strip has passed the thresholds at 0, 1, 2, 3, 4 and 5 cell widths in one go. That
        // makes one tick, and the next threshold is the sixth width.
        scene.Strip.AnchoredPosition = new Vector2(-5f * OpenCase.CellPitch - 10f, 0f);
        roulette.startPosLineX = 0f;
        roulette.TickCells();
        Assert.True(tick.IsPlaying);
        Assert.Equal(6f * OpenCase.CellPitch, roulette.startPosLineX);

        // Stopping the sound first means that IsPlaying can only come from a new tick. The strip
        // has not moved, so none is due.
        tick.Stop();
        roulette.TickCells();
        Assert.False(tick.IsPlaying);

        // Landing exactly on the threshold counts as reaching it, and the threshold moves on to
        // the seventh width.
        scene.Strip.AnchoredPosition = new Vector2(-6f * OpenCase.CellPitch, 0f);
        roulette.TickCells();
        Assert.True(tick.IsPlaying);
        Assert.Equal(7f * OpenCase.CellPitch, roulette.startPosLineX);
    }

    [Fact]
    public void AFullSpinTicksOnceForEachCellWidthTravelled()
    {
        using var scene = new CaseScene(r => r.countSimpleCase = 1);
        var roulette = scene.Roulette;
        var tick = roulette.audio!;
        scene.Inventory.ClickOpenCase(false);
        scene.Host.Frame();
        float start = scene.StripPosition.X;
        roulette.Open_Case();
        int ticks = 0;
        while (roulette.spin)
        {
            // The sound is cut before each frame, so IsPlaying afterwards means that this frame
            // ticked.
            tick.Stop();
            scene.Host.Frame();
            if (tick.IsPlaying) ticks++;
        }
        float travel = start - scene.StripPosition.X;
        // The first tick falls at threshold 0, as soon as the strip moves, which explains the
        // extra one: a travel of 10.4 widths passes thresholds 0 to 10 and gives 11 ticks. Since a
        // frame ticks at most once, the count also relies on the strip moving less than a cell
        // width per frame.
        Assert.InRange(ticks, (int)(travel / OpenCase.CellPitch), (int)(travel / OpenCase.CellPitch) + 1);
    }

    /// <summary>A bare cell: the size of the real ones and a collider, nothing else.</summary>
    static Template PlainCell(string name) => new(name, root =>
    {
        // Even a cell without a prize needs a real size and a collider, or the marker would find
        // nothing and the case would not be taken.
        root.AddComponent<UiRect>().SizeDelta = new Vector2(CaseCells.Size, CaseCells.Size);
        root.AddComponent<BoxCollider2D>();
    });
}
