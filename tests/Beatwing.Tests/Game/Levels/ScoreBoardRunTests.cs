/*
 * Plays three runs on one track and checks where each lands: two song runs share one board, and an
 * endless run goes on another. After each run the summary is read while it still shows, and
 * Score.scoreInt is copied before the next run changes it. The first run is flown untouchable to
 * the song's end so that it outscores the second, which is lost early. At the end tracks.json is
 * parsed to confirm that the stored boards agree with what was shown.
 */
using System.Globalization;
using System.Text.Json;
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>A track's boards as the player meets them: in the summary after each run, in tracks.json, in the browser.</summary>
public sealed class ScoreBoardRunTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachRunTakesItsPlaceOnItsKindsBoardAndTheSummaryShowsIt()
    {
        const float length = 10f;
        var track = LevelTracks.Write(world.Track("board.wav"), (length, 0.3f));
        world.LoadWithTrack(track);
        world.WaitForAnalysis();

        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        FlyInvisibleUntilTheEnd(length);
        int first = Score.scoreInt;
        Assert.Equal(RunSummary.SongBoardCaption + "  \u00B7  THIS RUN #1", world.SummaryText("Board/Caption"));
        // The time reads as flown of total: the run lasted the whole 10 s track, hence 0:10 of
        // 0:10.
        Assert.StartsWith("1.   " + Number(first) + "   0:10 of 0:10   ", world.SummaryText("Board/Line0"));
        Assert.Equal("", world.SummaryText("Board/Line1"));

        // A second song run, lost early against the wall: second on the song runs' board.
        BackToTheMenu();
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        world.Host.RunFrames(30);
        world.Shell.LoseAgainstTheWall();
        int second = Score.scoreInt;
        // The upper bound is first - 1 because a tie would leave the order of the two places open.
        Assert.InRange(second, 1, first - 1);
        Assert.Equal(RunSummary.SongBoardCaption + "  \u00B7  THIS RUN #2", world.SummaryText("Board/Caption"));
        Assert.StartsWith("2.   " + Number(second) + "   ", world.SummaryText("Board/Line1"));
        Assert.Equal(Palette.Gold, world.Shell.Control("Canvas/RunSummary/Board/Line1").GetComponent<Text>()!.Color);
        Assert.Equal(Palette.LabelWhite, world.Shell.Control("Canvas/RunSummary/Board/Line0").GetComponent<Text>()!.Color);

        // An endless run goes on the other board.
        BackToTheMenu();
        world.Shell.ClickPlay();
        world.Host.RunFrames(30);
        world.Shell.LoseAgainstTheWall();
        Assert.Equal(RunSummary.EndlessBoardCaption + "  \u00B7  THIS RUN #1", world.SummaryText("Board/Caption"));

        using var file = JsonDocument.Parse(File.ReadAllText(world.RecordsFile));
        var record = file.RootElement.GetProperty(TrackKey.Of(track));
        // The comparison is ordered: the better score must be stored first.
        Assert.Equal([first, second], record.GetProperty("songRuns").EnumerateArray().Select(e => e.GetProperty("score").GetInt32()));
        Assert.Equal(1, record.GetProperty("endlessRuns").GetArrayLength());
        Assert.False(string.IsNullOrEmpty(record.GetProperty("songRuns")[0].GetProperty("plane").GetString()));
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Passes only if the run is lost within the song's length plus five seconds, (10 + 5) * 60 =
    /// 900 frames here.
    /// </summary>
    void FlyInvisibleUntilTheEnd(float length)
    {
        var input = world.Host.Input;
        Assert.True(world.Host.RunUntil(() =>
        {
            // Presses the key on one frame and lets it go on the next, since a key kept down would
            // give no new press when the plane becomes touchable again.
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, (int)((length + 5f) * 60f)));
        // The run may end on a frame where the key was just pressed; left down, it would carry
        // over into the next run.
        input.ReleaseKey(Key.I);
        world.Host.Frame();
    }

    void BackToTheMenu()
    {
        world.Shell.Click("Canvas/RestartButton");
        world.Host.RunFrames(5);
        Assert.True(GameShell.inMenu);
    }
}
