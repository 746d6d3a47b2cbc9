/*
 * Drives a running game through the shared fixture, makes its saves fail, and checks what the
 * player sees and can still do. A test first brings the game to the state it needs, then calls
 * BlockSaves, then triggers a save by an app pause, a Restart press or a countdown running out.
 * Blocking comes after the setup because a restart whose save fails does not happen. UnblockSaves
 * followed by the banner's retry then shows that the interrupted action is completed, judged by
 * the stored money and the scene load count.
 */
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>A save that fails is shown to the player with a retry, never logged as done, and leaves no offer over the controls.</summary>
public sealed class FailedSaveTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read live from the engine, so a test copies it to a local before acting; an unchanged count
    /// proves that no restart took place.
    /// </summary>
    int Loads => world.Engine.Scenes.LoadCount;

    [Fact]
    public void ABlockedSaveAtAPauseShowsItsBannerNeverLogsSuccessAndTheRetrySaves()
    {
        world.LoadMain(r => r.money = 40);
        world.BlockSaves();

        world.Engine.RaiseAppPaused(true);

        Assert.True(world.Notice().ShowsFailure);
        Assert.StartsWith("Your progress could not be saved", world.Notice().Message);
        Assert.Contains(world.Host.LogLines, l => l.StartsWith("Save failed: "));
        Assert.DoesNotContain("App paused, progress saved", world.Host.LogLines);
        // Taken after the failed save, this is the baseline for both checks below: equal after a
        // failed retry, different once a retry gets through.
        string before = File.ReadAllText(world.SavePath);

        // Retry while the disk is still full: the banner stays, the file is untouched.
        world.Press(world.Control("SaveNotice", "Banner/RetryButton"));
        Assert.True(world.Notice().ShowsFailure);
        Assert.Equal(before, File.ReadAllText(world.SavePath));

        world.UnblockSaves();
        world.Press(world.Control("SaveNotice", "Banner/RetryButton"));
        Assert.False(world.Notice().Shown);
        Assert.Contains("Progress saved", world.Host.LogLines);
        Assert.NotEqual(before, File.ReadAllText(world.SavePath));
        Assert.Equal(40, world.ReadStored().money);
    }

    [Fact]
    public void RestartAfterAFailedSaveShowsTheBannerAndItsRetryRestartsOnceTheSaveGoesThrough()
    {
        world.LoadMain();
        world.PlayAndCrash();
        var restart = world.Control("Canvas", "RestartButton");
        world.BlockSaves();
        // Copied after the setup, so the scene loads made by LoadMain are not counted.
        int loads = Loads;

        world.Press(restart);
        Assert.Equal(loads, Loads);
        Assert.True(world.Notice().ShowsFailure);

        // Closing the banner and pressing Restart again says so again; nothing happens silently.
        world.Press(world.Control("SaveNotice", "Banner/CloseButton"));
        Assert.False(world.Notice().Shown);
        world.Press(restart);
        Assert.True(world.Notice().ShowsFailure);
        // One line for each press of Restart; closing the banner attempts no save and adds none.
        Assert.Equal(2, world.Host.LogLines.Count(l => l.StartsWith("Save failed: ")));

        world.UnblockSaves();
        world.Press(world.Control("SaveNotice", "Banner/RetryButton"));
        // Exactly one more load: the retry does not just save, it also carries out the restart
        // that was held back.
        Assert.Equal(loads + 1, Loads);
        Assert.True(GameShell.inMenu);
        Assert.False(world.Notice().Shown);
    }

    [Fact]
    public void ACountdownWhoseSaveFailsTakesTheOfferAndItsBlockerOffTheControls()
    {
        var game = world.LoadMain(r => r.money = 12);
        world.PlayAndCrash();
        world.Press(world.Control("Canvas", "RestartButton"));
        // The restart loaded the scene again, so the game is fetched anew before its buttons are
        // inspected.
        game = world.Game;
        world.PlayAndCrash();
        Assert.True(game.buttonLife!.ActiveSelf);
        Assert.True(game.blockTouch!.ActiveSelf);
        world.BlockSaves();
        int loads = Loads;

        // Long enough for the offer's countdown to run out, so the save is attempted without any
        // press.
        world.Host.RunSeconds(6.2f);

        Assert.Equal(loads, Loads);
        Assert.False(game.buttonLife.ActiveSelf);
        Assert.False(game.blockTouch.ActiveSelf);
        Assert.True(world.Notice().ShowsFailure);
        // The lost screen's own control takes the pointer again.
        Assert.Same(world.Control("Canvas", "RestartButton"), HitAtCentreOf(world.Control("Canvas", "RestartButton")));

        world.UnblockSaves();
        world.Press(world.Control("SaveNotice", "Banner/RetryButton"));
        Assert.Equal(loads + 1, Loads);
        Assert.Equal(12, world.ReadStored().money);
    }

    [Fact]
    public void AKeyboardPlayerAnswersTheBannerEnterRetriesAndEscClosesIt()
    {
        world.LoadMain(r => r.money = 25);
        world.BlockSaves();
        world.Engine.RaiseAppPaused(true);
        world.Engine.RaiseAppPaused(false);
        world.Host.Frame();
        Assert.True(world.Notice().ShowsFailure);
        // Enter acts on the focused control, so this focus is what makes the key press below a
        // retry.
        Assert.Equal("RetryButton", Beatwing.Platform.UiSystem.For(world.Engine).Focused?.Name);

        world.UnblockSaves();
        world.TapKey(Beatwing.Platform.Key.Enter);
        Assert.False(world.Notice().Shown);
        Assert.Equal(25, world.ReadStored().money);

        // Failing again, it closes with Esc and gives the focus back to the menu.
        world.BlockSaves();
        world.Engine.RaiseAppPaused(true);
        world.Engine.RaiseAppPaused(false);
        world.Host.Frame();
        world.TapKey(Beatwing.Platform.Key.Escape);
        world.Host.Frame();
        Assert.False(world.Notice().Shown);
        Assert.Equal("MainMenu", Beatwing.Platform.UiSystem.For(world.Engine).FrontScreen?.Name);
        world.UnblockSaves();
    }

    /// <summary>
    /// Returns what a pointer at the middle of the control would hit, so anything still lying over
    /// the control is returned in its place. For a rect with X 100 and width 40, the point is at
    /// 120 in canvas units.
    /// </summary>
    Beatwing.Platform.SceneObject? HitAtCentreOf(Beatwing.Platform.SceneObject control)
    {
        var rect = control.GetComponent<Beatwing.Platform.UiRect>()!.CanvasRect;
        var canvas = control.GetComponentInParent<Beatwing.Platform.Canvas>()!;
        // HitTest is given a screen point, while the rect is in canvas units, hence the
        // conversion.
        var centre = canvas.CanvasToScreen(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        return Beatwing.Platform.UiSystem.For(world.Engine).HitTest(centre);
    }
}
