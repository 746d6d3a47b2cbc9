/*
 * Plays whole runs of the main scene through LevelsWorld and checks how a song run starts, is
 * graded and ends. A test loads a scene, waits for the track's analysis where it needs one,
 * presses a menu control and then steps frames until a condition holds. Run state is read from
 * statics such as GameShell.isPlaing and GameShell.lose, the outcome from the summary panel and
 * from the records file opened afresh. The analysis has to be ready before a click can start the
 * run at once; for the built-in track the click itself sets it going.
 */
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>The song run in the real main scene: chosen in the menu, graded by the music ahead, over with the song.</summary>
public sealed class SongRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share a world, and
    /// Dispose ends it after each one.
    /// </summary>
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void QuietMusicFliesTheEasySectionsLoudMusicTheHardOnesAndTheRunEndsWithTheSong()
    {
        // Seconds of each passage: the music changes at 40 and the song ends at 56.
        const float quiet = 40f, loud = 16f;
        var track = LevelTracks.QuietThenLoud(world.Track("quiet then loud.wav"), quiet, loud);
        var game = world.LoadWithTrack(track);
        // Has to be checked before the wait below: the button stays locked until the analysis of a
        // loaded track is done.
        Assert.False(world.SongRunButton.Interactable);
        world.WaitForAnalysis();
        Assert.Equal(SongRun.Ready, world.SongRunStatus);

        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(GameShell.isPlaing);
        Assert.True(game.songRun!.Active);
        // The developer's key that lets the plane through everything, pressed again whenever a portal
        // ride or a blink has handed the plane back: this run is about the stream, not the steering.
        var input = world.Host.Input;

        var obstacles = game.obst!;
        // Maps the name a placed section carries, the template's name plus "(Clone)", to the index
        // of its group in allObstacles, which serves as its grade.
        var grades = new Dictionary<string, int>();
        for (int g = 0; g < obstacles.allObstacles.Length; g++)
            foreach (var t in obstacles.allObstacles[g].obstacels) grades[t.Name + "(Clone)"] = g;
        // A section stays in the list for many frames; the set lets it be recorded only once, with
        // the height it had when first seen.
        var seen = new HashSet<Transform>();
        var graded = new List<(float y, int grade)>();
        float planeAtHalf = float.NaN;
        double firstEnemy = double.NaN;
        var source = game.musicControl!.audioSourceInGame!;
        float lastPosition = 0f;

        // The condition doubles as a per-frame probe and ends the run on GameShell.lose, which the
        // end of the song sets too. The limit is (40 + 16 + 5) * 60 = 3660 frames.
        bool ended = world.Host.RunUntil(() =>
        {
            foreach (var section in obstacles.obstacles)
                if (seen.Add(section) && grades.TryGetValue(section.SceneObject.Name, out int g))
                    graded.Add((section.Position.Y, g));
            // Notes the plane's height in the first frame at or past 40 s; NaN means not yet
            // reached. This height later parts the quiet sections from the loud ones.
            if (float.IsNaN(planeAtHalf) && source.Position >= quiet) planeAtHalf = Move.player!.Position.Y;
            // Read only while the source plays, so whatever position it reports once stopped can't
            // replace the last one heard.
            if (source.IsPlaying) lastPosition = source.Position;
            if (double.IsNaN(firstEnemy) && world.Host.Scene!.Roots.Any(r => r.GetComponent<Badplane>() != null)) firstEnemy = source.Position;
            // Presses the key only when the plane is vulnerable and the key is up, and otherwise
            // lets it go, so that a later need finds it released and can press it anew.
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, (int)((quiet + loud + 5f) * 60f));

        Assert.True(ended, "the run did not end with the song");
        Assert.True(world.Host.LogLines.Contains("Song finished"), string.Join("\n", world.Host.LogLines.TakeLast(12)));
        Assert.InRange(lastPosition, quiet + loud - 0.2f, quiet + loud);
        Assert.False(obstacles.Enabled);

        int hardest = obstacles.allObstacles.Length - 1;
        // Sections within one SectionLength of the dividing height go into neither list, because a
        // section at the border may belong to either passage.
        var inQuiet = graded.Where(s => s.y + Obstacles.SectionLength < planeAtHalf).ToList();
        var inLoud = graded.Where(s => s.y - Obstacles.SectionLength > planeAtHalf).ToList();
        // Assert.All passes on an empty list, so both lists must first be shown to hold something.
        Assert.NotEmpty(inQuiet);
        Assert.NotEmpty(inLoud);
        Assert.All(inQuiet, s => Assert.Equal(0, s.grade));
        Assert.All(inLoud, s => Assert.Equal(hardest, s.grade));
        // The loud passage brings an enemy plane at once; the quiet one none.
        Assert.InRange(firstEnemy, quiet - 3f, quiet + 5f);

        var summary = world.Summary;
        Assert.True(summary.SceneObject.ActiveSelf);
        Assert.Equal(RunSummary.FinishedTitle, world.SummaryText("Title"));
        Assert.Equal("quiet then loud", world.SummaryText("Track"));
        Assert.EndsWith("100%", world.SummaryText("Progress"));
        Assert.Equal(RunSummary.NewBestText, world.SummaryText("NewBest"));
        Assert.True(game.buttonRestart!.ActiveSelf);
        Assert.False(game.buttonLife!.ActiveSelf);

        // Opens the records from disk instead of asking the game, which shows that the run was
        // written out by the time its summary is up.
        var record = TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false }).Get(TrackKey.Of(track));
        Assert.NotNull(record);
        Assert.Equal(Score.scoreInt, record.Best);
        // Compared to one decimal place: a finished song counts as its full 56 s.
        Assert.Equal(quiet + loud, record.BestSeconds, 1);
    }

    [Fact]
    public void TheEndlessRunStaysTheDefault()
    {
        var game = world.Shell.LoadMain();
        world.Host.RunFrames(5);
        world.Shell.ClickPlay();
        Assert.False(game.songRun!.Active);
    }

    [Fact]
    public void TheBuiltInTrackIsASongRunTooAndKeepsItsAnalysis()
    {
        var game = world.Shell.LoadMain();
        world.Host.RunFrames(5);
        // The built-in track is offered at once, before any analysis of it exists, unlike a loaded
        // track, whose button waits.
        Assert.Equal(SongRun.Ready, world.SongRunStatus);
        Assert.True(world.SongRunButton.Interactable);

        // Asked for the first time, the built-in track is listened to, then the run starts by itself.
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.Equal(SongRun.Analysing, world.SongRunStatus);
        world.WaitFor(() => game.songRun!.Active, "the built-in track's song run never started");
        Assert.True(GameShell.isPlaing);
        Assert.Single(Directory.GetFiles(Path.Combine(world.Shell.Layout.CacheFolder, AnalysisCache.FolderName), "*.json"));
        var input = world.Host.Input;
        Assert.True(world.Host.RunUntil(() =>
        {
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, (int)((DefaultTrack.LengthSeconds + 5f) * 60f)));
        Assert.Equal(RunSummary.FinishedTitle, world.SummaryText("Title"));
        Assert.Equal(RunResult.BuiltInName, world.SummaryText("Track"));
        var record = TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false }).Get(TrackKey.BuiltIn);
        Assert.Equal(Score.scoreInt, record!.Best);

        // The next launch finds the analysis kept: the run is there at once, nothing is analysed again.
        SongAnalyses.Reset();
        // The reset above comes before this load, so the count of analyses checked at the end
        // covers the second launch alone.
        world.Shell.LoadMain();
        // The click below is expected to start the run without delay, so the kept analysis must
        // have been read by then.
        world.WaitFor(() => world.Game.songRun!.Analysis is { IsReady: true }, "the kept analysis was not read");
        world.Host.RunFrames(5);
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(world.Game.songRun!.Active);
        Assert.Equal(0, SongAnalyses.AnalysesRun);
    }

    [Fact]
    public void TheSongRunAndTheRestartAfterItAreReachedWithTheKeys()
    {
        var game = world.LoadWithTrack(LevelTracks.Write(world.Track("keys.wav"), (20f, 0.3f)));
        world.WaitForAnalysis();
        var ui = world.Shell.Engine.Systems.Get<UiSystem>()!;
        Assert.Equal("PlayButton", ui.Focused?.Name);

        world.Shell.TapKey(Key.Left);
        Assert.Equal("SongRunButton", ui.Focused?.Name);
        world.Shell.TapKey(Key.Enter);
        Assert.True(game.songRun!.Active);
        Assert.True(GameShell.isPlaing);

        // The run's screen names the track and fills its line as it plays.
        world.Host.RunFrames(180);
        var source = game.musicControl!.audioSourceInGame!;
        var line = world.Shell.Control("HUD/TrackProgress").GetComponent<TrackProgressLine>()!;
        // 180 frames are about 3 s at 60 frames a second, or 0.15 of this 20 s track. The
        // tolerance of 0.01 equals 0.2 s of music.
        Assert.InRange(line.Shown, source.Position / 20f - 0.01f, source.Position / 20f + 0.01f);
        Assert.True(line.Shown > 0.1f, line.Shown + " of the track shown");
        Assert.EndsWith("keys.wav", world.Shell.Control("HUD/NowPlaying").GetComponent<Text>()!.Value);

        world.Shell.LoseAgainstTheWall();
        Assert.True(world.Summary.SceneObject.ActiveInHierarchy);
        Assert.Equal(RunSummary.LostTitle, world.SummaryText("Title"));
        // The restart button doesn't have to hold the focus the moment the run is lost, so up to
        // 900 frames are allowed.
        Assert.True(world.Host.RunUntil(() => ui.Focused?.Name == "RestartButton", 900));
        world.Shell.TapKey(Key.Enter);
        world.Host.Frame();
        Assert.True(GameShell.inMenu);
        // Reads world.Game again rather than the local game, which was taken before the restart.
        Assert.False(world.Game.songRun!.Active);
    }

    [Fact]
    public void AnotherTrackDroppedOnTheWindowDuringASongRunTurnsItIntoAnEndlessRun()
    {
        var game = world.LoadWithTrack(LevelTracks.Write(world.Track("first.wav"), (20f, 0.3f)));
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(game.songRun!.Active);

        world.Host.Engine.RaiseFileDropped(LevelTracks.Write(world.Track("second.wav"), (20f, 0.3f)));
        // The second file first has to load, so the run changes some frames after the drop; it
        // must go on playing all the while.
        world.WaitFor(() => !game.songRun.Active, "the song run went on with another track");
        Assert.True(GameShell.isPlaing);
        Assert.Contains("Song run left for the endless run", world.Host.LogLines);
    }
}
