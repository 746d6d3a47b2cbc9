/*
 * Drives the shell's screens through simulated keyboard, gamepad and pointer input on a headless
 * host, checking which control has the focus, which screen is in front and whether a run is on,
 * paused or over. Tests bring up a screen through Open, which stores a save record, loads a scene
 * and then presses its way there by control name, or they load the main scene directly. State is
 * read from the UI system and from the game's statics, which the fixture resets before and after a
 * test. Input takes effect only as frames run, so the helpers pair a press with frames and checks
 * come after them.
 */
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>
/// Every screen with buttons, reached and left by the keyboard alone: where the focus starts, the order Tab
/// takes it through, and where Esc goes back to.
/// </summary>
public sealed class ScreenFocusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// engine, data folder and freshly reset statics.
    /// </summary>
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    HeadlessHost Host => world.Host;
    UiSystem Ui => UiSystem.For(world.Engine);
    string? FocusedName => Ui.Focused?.Name;
    SceneObject Canvas => Host.Scene!.FindRoot("Canvas")!;
    /// <summary>
    /// Works only with the main scene loaded: in a scene without a Canvas root or a MainMenu child
    /// the lookup gives null and the read throws.
    /// </summary>
    bool MenuUp => Canvas.FindChild("MainMenu")!.ActiveSelf;

    public enum Screen { Privacy, MainMenu, Pause, Cases, Shop, Roulette, ModelMenu, ColourEditor, Settings, RatePanel, LostRun, ContinueOffer }

    /// <summary>
    /// The screen, its first focus, Tab's order from there (it wraps to the first, unless the order ends in
    /// "…": the pause screen's browser lists what the folder holds), and what Esc leads to.
    /// </summary>
    public static TheoryData<Screen, string, string[], string> Screens => new()
    {
        { Screen.Privacy, "Accept", ["Accept", "Decline"], "stays" },
        // The menu is a grid: Tab reads it row by row, left to right.
        { Screen.MainMenu, "PlayButton", ["PlayButton", "Planes", "Cases Button", "Shop Button", "Paint Button", "PrivacyLink", "SettingsButton", "RateLink", "SongRunButton"], "stays" },
        { Screen.Pause, "ResumeButton", ["ResumeButton", "FrameRateButton", "ConsentToggle", "QuitButton", "SettingsButton", "ShuffleButton", "RepeatButton", "Up", "SearchField", "Library", "Find", "…"], "run" },
        { Screen.Cases, "Open", ["Open", "Open", "Shop", "Back"], "menu" },
        { Screen.Shop, "Buy", ["Buy", "Buy", "Buy", "Back"], "menu" },
        { Screen.Roulette, "Open Button", ["Open Button", "Back"], "cases" },
        { Screen.ModelMenu, "Next", ["Next", "Back", "Previous"], "menu" },
        { Screen.ColourEditor, "Red", ["Red", "Green", "Blue", "Apply", "Back"], "menu" },
        { Screen.Settings, "Music Volume", ["Music Volume", "Effects Volume", "Full Screen", "Frame Rate", "Reduce Flashing", "Ghost", "Render Quality", "Earlier", "Later", "Calibrate", "Back"], "menu" },
        { Screen.RatePanel, "RateNow", ["RateNow", "Later", "Never"], "menu" },
        { Screen.LostRun, "RestartButton", ["RestartButton"], "stays" },
        { Screen.ContinueOffer, "ButtonLife", ["ButtonLife"], "stays" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachScreenStartsOnItsMainActionTabsInOrderAndEscGoesBack(Screen screen, string first, string[] order, string afterEsc)
    {
        Open(screen);
        Assert.Equal(first, FocusedName);

        // The pause row has 12 entries, the last being "…", so 11 names are compared and the
        // return to the first control is not checked.
        bool wraps = order[^1] != "…";
        var expected = wraps ? order : order[..^1];
        var seen = new List<string>();
        // The name is noted before Tab is tapped, so after the last pass the focus is one step
        // beyond the listed order, which for a wrapping screen is the first control again. Only
        // names are compared: the two "Open" buttons of the cases screen count as two entries but
        // are not told apart.
        for (int i = 0; i < expected.Length; i++)
        {
            seen.Add(FocusedName!);
            Tap(Key.Tab);
        }
        Assert.Equal(expected, seen);
        if (wraps) Assert.Equal(first, FocusedName);

        // Taken before Esc, so that "stays" can demand the very same screen object and not just
        // one of the same name.
        var front = Ui.FrontScreen;
        Tap(Key.Escape);
        Host.Frame();
        switch (afterEsc)
        {
            case "stays":
                Assert.Same(front, Ui.FrontScreen);
                break;
            case "run":
                Assert.False(GameShell.pause);
                Assert.True(GameShell.isPlaing);
                Assert.Null(Ui.FrontScreen);
                break;
            case "menu":
                Assert.True(MenuUp);
                Assert.Equal("MainMenu", Ui.FrontScreen?.Name);
                break;
            case "cases":
                Assert.Equal("Inventory", Ui.FrontScreen?.Name);
                // Open stores one simple case for the roulette, so a count still at 1 shows that
                // backing out before the spin did not use it up.
                Assert.Equal(1, GameShell.sv.countSimpleCase);
                break;
        }
    }

    /// <summary>A hand holds Esc for a good part of a second: the screen goes back once, and the key
    /// still down when the run comes back does not pause it again.</summary>
    [Theory]
    [InlineData(Screen.Pause)]
    [InlineData(Screen.Cases)]
    [InlineData(Screen.Settings)]
    public void EscHeldAsAHandHoldsItGoesBackOneScreenOnly(Screen screen)
    {
        Open(screen);
        // The key stays down for nine frames, unlike in Tap, and three more run after its release,
        // so a second step back at either point would show in the checks below.
        Host.Input.PressKey(Key.Escape);
        Host.RunFrames(9);
        Host.Input.ReleaseKey(Key.Escape);
        Host.RunFrames(3);
        if (screen == Screen.Pause)
        {
            Assert.False(GameShell.pause);
            Assert.True(GameShell.isPlaing);
            Assert.Null(Ui.FrontScreen);
        }
        else
        {
            Assert.True(MenuUp);
            Assert.Equal("MainMenu", Ui.FrontScreen?.Name);
        }
    }

    [Fact]
    public void EnterPressesTheFocusedControlAndArrowsMoveToTheNeighbourInThatDirection()
    {
        world.LoadMain();
        Host.Frame();
        // The focus starts on PlayButton, and each arrow below moves on from where the one before
        // it left the focus, so the order of these taps matters.
        Tap(Key.Down);
        Assert.Equal("Shop Button", FocusedName);
        Tap(Key.Right);
        Assert.Equal("Paint Button", FocusedName);
        // Up from PAINT, the PLANES button above it is nearer than PLAY.
        Tap(Key.Up);
        Assert.Equal("Planes", FocusedName);
        Tap(Key.Left);
        Assert.Equal("PlayButton", FocusedName);

        Tap(Key.Enter);
        Host.Frame();
        Assert.False(GameShell.inMenu);
        Assert.True(GameShell.isPlaing);
    }

    [Fact]
    public void OnTheColourEditorLeftAndRightSlideTheFocusedChannelAndEscPutsTheOldColourBack()
    {
        // The colour goes into the stored record before the scene loads, so the editor opens with
        // red at 0.5, and red is the slider that has the focus first.
        Open(Screen.ColourEditor, r => r.Cplane = new Color(0.5f, 0.5f, 0.5f, 1f));
        var red = (Slider)Ui.Focused!;
        var plane = GameShell.Static!.matPlane!;

        // Two taps take the slider from 0.5 to 0.6, which is 0.05 a tap.
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(0.6f, red.Value, 0.001f);
        Host.Frame();
        Assert.Equal(0.6f, plane.Color.r, 0.001f);

        // Esc without Apply: the plane's material, which had already followed the slider to 0.6,
        // must return to 0.5.
        Tap(Key.Escape);
        Host.Frame();
        Assert.Equal(0.5f, plane.Color.r, 0.001f);
        Assert.True(MenuUp);
    }

    [Fact]
    public void EscOnTheRouletteDoesNothingOnceItSpins()
    {
        Open(Screen.Roulette);
        Tap(Key.Enter);
        Host.Frame();
        // Kept in a variable because the checks below follow this panel until it closes, when it
        // is no longer the front screen.
        var panel = Ui.FrontScreen!.SceneObject;
        Assert.Equal("Case Panel", panel.Name);
        Assert.False(panel.FindChild("Back")!.ActiveSelf);

        Tap(Key.Escape);
        Host.Frame();
        Assert.True(panel.ActiveSelf);
        // At most 1800 frames are allowed for the spin to end and the panel to close by itself.
        Assert.True(Host.RunUntil(() => !panel.ActiveSelf, 60 * 30), "the roulette never closed");
    }

    [Fact]
    public void EscInTheBrowserLeavesASearchFirstThenThePause()
    {
        Open(Screen.Pause);
        // To the search field, into it, a name, and Enter searches.
        Assert.True(TabTo("SearchField"));
        Tap(Key.Enter);
        Host.Input.Type("song");
        Tap(Key.Enter);
        Host.RunFrames(3);
        var browser = MusicLoader.instance!;
        Assert.True(browser.isSearghing);

        // The first Esc ends only the search and leaves the game paused; the second, with no
        // search left, resumes the run.
        Tap(Key.Escape);
        Host.Frame();
        Assert.False(browser.isSearghing);
        Assert.True(GameShell.pause);

        Tap(Key.Escape);
        Host.Frame();
        Assert.False(GameShell.pause);
    }

    [Fact]
    public void OnAGamepadStartPausesARunBGoesBackAndStartResumes()
    {
        Open(Screen.Cases);
        Host.Input.SetPadConnected(true);
        Pad(PadButton.B);
        Assert.True(MenuUp);
        // Start in the menu does not pause: only a run pauses.
        Pad(PadButton.Start);
        Assert.False(GameShell.pause);

        // A presses whatever has the focus. That it starts a run shows the focus was on PlayButton
        // when B led back to the menu.
        Pad(PadButton.A);
        Assert.True(GameShell.isPlaing);
        Pad(PadButton.Start);
        Assert.True(GameShell.pause);
        Pad(PadButton.Start);
        Assert.False(GameShell.pause);
        Pad(PadButton.Start);
        Pad(PadButton.B);
        Assert.False(GameShell.pause);
    }

    void Pad(PadButton button)
    {
        // The button is down for one frame and up for two, so the next press is seen as a new one.
        Host.Input.PressPadButton(button);
        Host.Frame();
        Host.Input.ReleasePadButton(button);
        Host.RunFrames(2);
    }

    [Fact]
    public void DownThroughALongFolderScrollsTheNextRowIntoView()
    {
        string folder = Path.Combine(world.Root, "many");
        Directory.CreateDirectory(folder);
        // Forty empty files, track00 to track39. The two-digit numbers make name order the same as
        // number order, so row 30 should be track30.mp3.
        for (int i = 0; i < 40; i++) File.WriteAllBytes(Path.Combine(folder, $"track{i:00}.mp3"), []);
        Open(Screen.Pause, r => r.nowPathInFileManager = folder);
        Assert.True(TabTo("FileRow(Clone)"));
        // The rows are direct children of the object that carries the ScrollList, so the list is
        // found through the focused row's parent.
        var list = Ui.Focused!.SceneObject.Parent!.GetComponent<ScrollList>()!;
        Assert.Equal(0, list.IndexOfRow(Ui.Focused.SceneObject));

        for (int i = 0; i < 30; i++) Tap(Key.Down);

        var row = Ui.Focused!.SceneObject;
        Assert.Equal(30, list.IndexOfRow(row));
        Assert.EndsWith("track30.mp3", row.GetComponent<File_Info>()!.path);
        Assert.True(list.ScrollOffset > 0f);
        var r = row.GetComponent<UiRect>()!.CanvasRect;
        var view = list.GetComponent<UiRect>()!.CanvasRect;
        // The whole row must lie inside the view, give or take half a unit. With a view from 100
        // to 400 and a row 40 high, its top may be anywhere from 99.5 to 360.5.
        Assert.InRange(r.Top, view.Top - 0.5f, view.Bottom - r.Height + 0.5f);
    }

    [Fact]
    public void HoveringAButtonMovesTheFocusToItAndARestingPointerDoesNotTakeItBack()
    {
        world.LoadMain();
        Host.Frame();
        var shop = Canvas.FindChild("MainMenu")!.FindChild("Shop Button")!;
        Host.Input.MovePointer(UiPoints.Centre(shop));
        Host.Frame();
        Assert.Equal("Shop Button", FocusedName);

        // The pointer is still over the shop button while the key moves the focus away, and three
        // more frames give it the chance to pull the focus back.
        Tap(Key.Up);
        Host.RunFrames(3);
        Assert.Equal("PlayButton", FocusedName);
    }

    /// <summary>
    /// Brings up the given screen from a fresh scene load. The record callback is used only for the
    /// screens reached through the second switch; Privacy, RatePanel and Roulette return earlier
    /// and ignore it.
    /// </summary>
    void Open(Screen screen, Action<SaveData>? record = null)
    {
        switch (screen)
        {
            case Screen.Privacy:
                // No record is stored first, unlike with LoadMain, which marks the first run as
                // done.
                Host.LoadScene(GameScenes.LoadingSceneIndex);
                Host.Frame();
                return;
            case Screen.RatePanel:
                world.LoadMain(r => r.countToShowRatePanel = 21);
                Host.Frame();
                return;
            case Screen.Roulette:
                world.LoadMain(r => r.countSimpleCase = 1);
                Host.Frame();
                Press("Cases Button");
                // Pressing "Cases Button" leaves the focus on the first "Open", so Enter opens the
                // roulette for the one stored case.
                Tap(Key.Enter);
                Host.Frame();
                return;
        }

        // Coins enough for the shop's items, which cannot be pressed (nor focused) without them.
        world.LoadMain(r =>
        {
            r.money = 1000;
            // Runs after the money is set, so a caller's callback can override it.
            record?.Invoke(r);
        });
        Host.Frame();
        switch (screen)
        {
            case Screen.Pause:
                Press("PlayButton");
                Tap(Key.Escape);
                Host.Frame();
                Assert.True(GameShell.pause);
                break;
            case Screen.Cases: Press("Cases Button"); break;
            case Screen.Shop: Press("Shop Button"); break;
            case Screen.ModelMenu: Press("Planes"); break;
            case Screen.ColourEditor: Press("Paint Button"); break;
            case Screen.Settings: Press("SettingsButton"); break;
            case Screen.LostRun:
                Press("PlayButton");
                FlyIntoAnObstacle();
                break;
            case Screen.ContinueOffer:
                // The continue offer comes with every second lost run: one lost, restarted, and lost again.
                Press("PlayButton");
                FlyIntoAnObstacle();
                Assert.Equal("RestartButton", FocusedName);
                // Restart leads to the menu and not straight into a run, so PlayButton has to be
                // pressed again for the second loss.
                Tap(Key.Enter);
                Host.Frame();
                Assert.True(MenuUp);
                Press("PlayButton");
                FlyIntoAnObstacle();
                break;
        }
    }

    /// <summary>The plane flown straight on, no key touched, until it meets an obstacle of the corridor and the run is lost.</summary>
    void FlyIntoAnObstacle()
    {
        // Gives up after 7200 frames, so a corridor without an obstacle fails the test instead of
        // hanging it.
        Assert.True(Host.RunUntil(() => GameShell.lose, 60 * 120), "the plane met no obstacle");
        Host.Frame();
    }

    /// <summary>Tabs to a control of the front screen and presses Enter on it.</summary>
    void Press(string name)
    {
        Assert.True(TabTo(name), $"no {name} on the front screen");
        Tap(Key.Enter);
        Host.Frame();
    }

    /// <summary>A key pressed for a frame, then a frame with it up.</summary>
    void Tap(Key key)
    {
        Host.TapKey(key);
        Host.Frame();
    }

    bool TabTo(string name)
    {
        // Makes no tap if the control already has the focus, and stops at the first match where
        // names repeat. The limit of 30 ends the search when the name is not in the Tab order, and
        // the result is then false.
        for (int i = 0; i < 30 && FocusedName != name; i++) Tap(Key.Tab);
        return FocusedName == name;
    }
}
