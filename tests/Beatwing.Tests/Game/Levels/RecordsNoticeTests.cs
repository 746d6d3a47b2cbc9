/*
 * Tests the banner that tells the player of unreadable track records: when it shows, what it says,
 * how it takes and gives back the focus, and what keeps it waiting. A test puts a broken or sound
 * records file in the data folder, launches the main scene, and then reads the banner and the UI
 * focus. The file has to be in place before the launch, because the notice comes from what is read
 * then. xUnit builds a new instance per case, so each starts with its own world.
 */
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>Track records that could not be read: the player is told at launch, and the banner is closed by keyboard, pad or pointer.</summary>
public sealed class RecordsNoticeTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    ShellFixture Shell => world.Shell;
    HeadlessHost Host => world.Host;
    UiSystem Ui => UiSystem.For(Shell.Engine);
    SceneObject Banner => Shell.Control("RecordsNotice/Banner");
    string Message => Banner.FindChild("Message")!.GetComponent<Text>()!.Value;
    /// <summary>
    /// Searches by prefix, so whatever follows the damaged suffix in a kept file's name is
    /// accepted.
    /// </summary>
    string[] KeptCopies => Directory.GetFiles(Path.GetDirectoryName(world.RecordsFile)!, TrackRecords.FileName + TrackRecords.DamagedSuffix + "*");
    /// <summary>
    /// Fails unless exactly one copy was kept, so reading it is also a check that the damaged file
    /// was not set aside twice.
    /// </summary>
    string Kept => Assert.Single(KeptCopies);

    /// <summary>
    /// Writes JSON cut off in the middle of an array, then launches and runs one frame before the
    /// banner is looked at.
    /// </summary>
    void LaunchWithDamagedRecords(Action<SaveData>? change = null)
    {
        File.WriteAllText(world.RecordsFile, "{\"abc\": [1, 2");
        Shell.LoadMain(change);
        Host.Frame();
    }

    void Tap(Key key)
    {
        Host.TapKey(key);
        Host.RunFrames(2);
    }

    /// <summary>
    /// The button is held for one whole frame so the game can see it go down, then two more frames
    /// let the release and its effects settle.
    /// </summary>
    void Pad(PadButton button)
    {
        Host.Input.PressPadButton(button);
        Host.Frame();
        Host.Input.ReleasePadButton(button);
        Host.RunFrames(2);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("Escape")]
    [InlineData("pad A")]
    [InlineData("pad B")]
    [InlineData("pointer")]
    public void ADamagedRecordsFileIsToldAtLaunchWithTheKeptFileAndTheBannerHasTheFocusUntilClosed(string close)
    {
        LaunchWithDamagedRecords();

        Assert.True(Banner.ActiveInHierarchy);
        Assert.Equal("Your track records could not be read, so they start again. The old records were kept as " + Kept, Message);
        // The kept copy holds the damaged text unchanged, so nothing of the player's old file is
        // lost.
        Assert.Equal("{\"abc\": [1, 2", File.ReadAllText(Kept));
        Assert.Equal("CloseButton", Ui.Focused?.Name);
        Assert.Same(Banner, Ui.FrontScreen?.SceneObject);

        switch (close)
        {
            case "Enter": Tap(Key.Enter); break;
            case "Space": Tap(Key.Space); break;
            case "Escape": Tap(Key.Escape); break;
            // The pad is connected first, so that its button press comes from a pad the game knows
            // of.
            case "pad A": Host.Input.SetPadConnected(true); Pad(PadButton.A); break;
            case "pad B": Host.Input.SetPadConnected(true); Pad(PadButton.B); break;
            default: Shell.Click("RecordsNotice/Banner/CloseButton"); Host.Frame(); break;
        }

        Assert.False(Banner.ActiveSelf);
        Assert.Equal("PlayButton", Ui.Focused?.Name);
        // Focus has moved to the play button by now, so the press that closed the banner must not
        // also have started a run.
        Assert.False(GameShell.isPlaing);
        // Once told, never again in this launch: the run's end reads the same records.
        Shell.ClickPlay();
        Host.RunFrames(120);
        Shell.LoseAgainstTheWall();
        Assert.False(Banner.ActiveSelf);
        Assert.Equal(RunSummary.NewBestText, world.SummaryText("NewBest"));
        // The damaged file yielded no earlier best, so the summary shows a dash there although the
        // run itself counts as a new best.
        Assert.Equal("\u2014", world.SummaryText("TrackBest"));
    }

    /// <summary>
    /// Null leaves the records file unwritten, as on a first launch; the other two cases are valid
    /// JSON, one without tracks and one with a single track.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{\"built-in\":{\"Name\":\"Beatwing\",\"Best\":120,\"BestSeconds\":30,\"LengthSeconds\":180,\"Date\":\"2026-12-01\"}}")]
    public void MissingOrSoundRecordsSayNothing(string? content)
    {
        if (content != null) File.WriteAllText(world.RecordsFile, content);
        Shell.LoadMain();
        Host.RunFrames(3);

        Assert.False(Banner.ActiveSelf);
        Assert.Empty(KeptCopies);
        Assert.Equal("PlayButton", Ui.Focused?.Name);
    }

    [Fact]
    public void WithADamagedSaveTooTheRecordsBannerWaitsForTheSaveBannerAndTheMenu()
    {
        // This stored save is overwritten by the next line, so its isFirst = false does not
        // survive and the launch counts as a first one.
        Shell.StoreRecord(r => r.isFirst = false);
        File.WriteAllText(Shell.SavePath, "not a save at all");
        File.WriteAllText(world.RecordsFile, "not records either");
        Shell.LoadMainAsIs();
        Host.RunFrames(2);
        // A new save is a first launch: its tutorial run starts at once, under the save banner.
        var save = Shell.Game.saveNotice!;
        Assert.True(save.Shown);
        Assert.True(GameShell.isPlaing);
        Assert.False(Banner.ActiveSelf);

        Shell.Click("SaveNotice/Banner/CloseButton");
        Host.RunFrames(2);
        Assert.False(save.Shown);
        Assert.False(Banner.ActiveSelf);

        // A first touch of the steering starts the tutorial's hints; flown straight on past them into the
        // corridor's obstacles until the run is lost, then back to the menu.
        Host.TapKey(Key.A);
        // Waits up to 7200 frames for either outcome, so that a lost run ends the wait early; the
        // next assertion then tells which of the two it was.
        Assert.True(Host.RunUntil(() => !GameShell.sv.isFirst || GameShell.lose, 60 * 120), "the tutorial never ended");
        Assert.False(GameShell.lose, "the tutorial run was lost before its hints were over");
        Assert.False(Banner.ActiveSelf);
        Assert.True(Host.RunUntil(() => GameShell.lose, 60 * 120), "the run was never lost");
        Assert.False(Banner.ActiveSelf);
        Shell.Click("Canvas/RestartButton");
        Host.RunFrames(2);

        Assert.True(GameShell.inMenu);
        // Both conditions now hold, the save banner closed and the menu showing, so the held-back
        // notice appears and takes the focus.
        Assert.True(Banner.ActiveSelf);
        Assert.EndsWith(Kept, Message);
        Assert.Equal("CloseButton", Ui.Focused?.Name);
    }

    [Fact]
    public void ARunStartedUnderTheBannerPutsItAwaySoEscPausesTheRun()
    {
        LaunchWithDamagedRecords();
        Assert.True(Banner.ActiveSelf);

        Shell.ClickPlay();
        Host.Frame();
        Assert.False(Banner.ActiveSelf);

        // Escape would close the banner if it still had the focus; the pause shows that the key
        // reaches the run instead.
        Tap(Key.Escape);
        Assert.True(GameShell.pause);
    }
}
