/*
 * Exercises the shell around a run: pausing, leaving the app, the frame rate, the rate panel,
 * links, the menu glow, consent and quitting. xUnit creates a new instance for each test, so each
 * gets its own ShellFixture and Dispose ends it. Tests load the main scene through the fixture,
 * act by method call, key, click or app event, and then compare the static state of Game with
 * scene objects, log lines and the save file. Changing GameShell.sv alters only the record in
 * memory, so a new value seen through ReadStored proves that a save took place.
 */
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>Pause, leaving the app, the frame rate, the rate panel, links, consent and quitting.</summary>
public sealed class MenuTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    public enum State { Menu, Running, Lost }

    /// <summary>
    /// Brings the shell to a state by the calls a run itself goes through: Lost is reached by
    /// starting and then stopping a run. The plane and the music are set up before StartGame, and
    /// one frame runs at the end so that tests act on a settled scene. The record starts with 40
    /// money, which lets a later 41 or 42 in the file be told from the starting value.
    /// </summary>
    GameShell Enter(State state)
    {
        var game = world.LoadMain(r => r.money = 40);
        world.Plane();
        world.Music();
        if (state != State.Menu) game.StartGame();
        if (state == State.Lost) game.StopGame();
        world.Host.Frame();
        return game;
    }

    [Theory]
    [InlineData(State.Menu)]
    [InlineData(State.Lost)]
    public void LeavingTheAppOutsideARunSavesWithoutThePauseMenu(State state)
    {
        var game = Enter(state);
        GameShell.sv.money = 41;

        world.Engine.RaiseAppPaused(true);

        Assert.Equal(41, world.ReadStored().money);
        Assert.False(GameShell.pause);
        Assert.All(game.PauseOn, o => Assert.False(o.ActiveSelf));
        Assert.DoesNotContain("ПАУЗА", world.Host.LogLines);
    }

    /// <summary>
    /// Coming back must not resume by itself: three frames after the return the run is still
    /// stopped, the time scale is 0 and the music is silent. The player leaves the pause through
    /// the menu.
    /// </summary>
    [Fact]
    public void LeavingTheAppDuringARunSavesAndPausesAndComingBackFindsThePauseMenu()
    {
        var game = Enter(State.Running);
        var music = world.Music();
        GameShell.sv.money = 42;

        world.Engine.RaiseAppPaused(true);
        world.Engine.RaiseAppPaused(false);
        world.Host.RunFrames(3);

        Assert.Equal(42, world.ReadStored().money);
        Assert.Contains("ПАУЗА", world.Host.LogLines);
        Assert.True(GameShell.pause);
        Assert.False(GameShell.isPlaing);
        Assert.All(game.PauseOn, o => Assert.True(o.ActiveSelf));
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// OnPause is called directly in all three states, so OffPause has something to undo even where
    /// no run is alive. The time scale returns to 1 and the pause objects hide in each case, but
    /// isPlaing and the music come back for Running alone; otherwise closing the pause over a lost
    /// run would revive it.
    /// </summary>
    [Theory]
    [InlineData(State.Menu, false)]
    [InlineData(State.Running, true)]
    [InlineData(State.Lost, false)]
    public void OffPauseSetsOnlyALiveRunGoingAgainWithItsMusic(State state, bool musicBack)
    {
        var game = Enter(state);
        var music = world.Music();
        game.OnPause();
        Assert.False(music.IsPlaying);

        game.OffPause();

        Assert.Equal(musicBack, GameShell.isPlaing);
        Assert.False(GameShell.pause);
        Assert.All(game.PauseOn, o => Assert.False(o.ActiveSelf));
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(musicBack, music.IsPlaying);
    }

    [Fact]
    public void EscPausesARunAndResumesIt()
    {
        var game = Enter(State.Running);

        // Esc is the pause control: pressed and let go, it pauses.
        world.Host.TapKey(Key.Escape);
        world.Host.Frame();
        Assert.True(GameShell.pause);
        Assert.All(game.PauseOn, o => Assert.True(o.ActiveSelf));

        // On the pause screen it goes back, into the run.
        world.Host.TapKey(Key.Escape);
        Assert.False(GameShell.pause);
        Assert.True(GameShell.isPlaing);
    }

    /// <summary>
    /// The loop stops at 64 because that is where the next showing would fall: 22, then 22 + 21 =
    /// 43, then 43 + 21 = 64. DontShowRatePanel is called at 43, so a list of just 22 and 43 proves
    /// that the refusal is kept across reloads.
    /// </summary>
    [Fact]
    public void TheRatePanelShowsAtThe22ndCreationThenEvery21stUntilNever()
    {
        var shownAt = new List<int>();
        var game = world.LoadMain();
        for (int creation = 1; creation <= 64; creation++)
        {
            if (game.ratePanel!.ActiveSelf) shownAt.Add(creation);
            if (creation == 43) game.DontShowRatePanel();
            // Restart saves and asks for a reload that happens in the next frame, so the Game must
            // be fetched again afterwards; the old reference belongs to the scene that has gone.
            game.Restart();
            world.Host.Frame();
            game = world.Game;
        }

        Assert.Equal([22, 43], shownAt);
        Assert.True(world.ReadStored().neverShowRatePanel);
    }

    /// <summary>
    /// Covers where the setting is read from as well as the toggle. The stored preference wins over
    /// FPS60 in the record, and the record counts only when the preference is missing.
    /// </summary>
    [Fact]
    public void TheFrameRateControlAlternates60And25SaysWhichIsOnAndKeepsTheChoiceInThePreferences()
    {
        var game = world.LoadMain();
        var time = world.Engine.Time;
        Assert.Equal((60, 0), (time.TargetFrameRate, time.VSyncCount));
        Assert.Equal(Color.White, game.buttonChangeTargetFPS!.Color);
        Assert.Contains("Frame rate = 60 Frame rate in Vsync = 0", world.Host.LogLines);

        var control = game.buttonChangeTargetFPS.SceneObject;
        var caption = control.GetComponentInChildren<Text>(includeInactive: true)!;
        world.Host.Click(UiPoints.Centre(world.Host.Scene!.FindRoot("Canvas")!.FindChild("PauseButton")!));
        Assert.True(GameShell.pause);
        Assert.Equal("Frame rate: 60 FPS", caption.Value);

        world.Host.Click(UiPoints.Centre(control));
        Assert.Equal(25, time.TargetFrameRate);
        Assert.Equal(Color.Green, game.buttonChangeTargetFPS.Color);
        Assert.Equal("Frame rate: 25 FPS", caption.Value);
        Assert.Equal("25", world.Preferences.GetString("settings.frameRate"));
        Assert.Contains("Frame rate = 25 Frame rate in Vsync = 0", world.Host.LogLines);

        // The next creation takes the stored setting, whatever the record says.
        world.LoadMain(r => r.FPS60 = true);
        Assert.Equal(25, time.TargetFrameRate);
        world.Host.Click(UiPoints.Centre(world.Host.Scene!.FindRoot("Canvas")!.FindChild("PauseButton")!));
        world.Host.Click(UiPoints.Centre(world.Game.buttonChangeTargetFPS!.SceneObject));
        Assert.Equal(60, time.TargetFrameRate);

        // A player who chose 25 before the choice moved to the settings keeps it.
        world.Preferences.DeleteKey("settings.frameRate");
        world.LoadMain(r => r.FPS60 = false);
        Assert.Equal(25, time.TargetFrameRate);
    }

    /// <summary>
    /// Indexes 7 and -1 must neither throw nor add an entry: the recorded list holds exactly the
    /// address at index 0.
    /// </summary>
    [Fact]
    public void LinksOpenThroughTheAppAndAnUnknownIndexOpensNothing()
    {
        var game = world.LoadMain();
        var platform = (RecordingAppPlatform)world.Engine.App.Platform;

        game.OpenUrl(0);
        game.OpenUrl(7);
        game.OpenUrl(-1);

        Assert.Equal([game.URLs[0]], platform.OpenedUrls);
    }

    [Fact]
    public void TheGlowBehindTheMenuSweepsAwayWhenPlayIsPressed()
    {
        var game = world.LoadMain();
        var glow = game.fonOnMenu!;
        var image = glow.SceneObject.GetComponent<Image>()!;
        world.Host.Frame();
        Assert.True(glow.SceneObject.ActiveInHierarchy);
        Assert.False(glow.IsPlayingAny);
        float shown = image.Color.a;

        world.ClickPlay();
        Assert.True(glow.IsPlayingAny);
        world.Host.RunSeconds(0.4f);
        // At 0.4 s the sweep has to be under way, with the alpha clearly below its starting value
        // but not yet near zero. By 1 s in total the object has switched itself off.
        Assert.InRange(image.Color.a, 0.05f, shown - 0.05f);
        Assert.True(glow.Transform.LocalScale.X > 1.2f);
        world.Host.RunSeconds(0.6f);
        Assert.False(glow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheConsentToggleFlipsTheChoiceAndQuitEndsWithoutSaving()
    {
        var game = world.LoadMain();
        var toggle = world.Host.Scene!.FindRoot("Canvas")!.GetComponentsInChildren<ConsentToggle>(includeInactive: true).Single();
        // The file is removed first, so its absence at the end shows that neither the two consent
        // changes nor Quit wrote a save.
        File.Delete(world.SavePath);

        toggle.Flip();
        Assert.True(GameShell.sv.agreePlaying);
        Assert.Equal(toggle.onText, toggle.caption!.Value);
        game.ChangeAgreePlay(false);
        Assert.False(GameShell.sv.agreePlaying);

        game.Quit();
        Assert.True(world.Engine.QuitRequested);
        Assert.False(File.Exists(world.SavePath));
    }
}
