using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Levels;

/// <summary>The browser's rows with their bests and the highlighted track's preview, in the real pause menu.</summary>
public sealed class BrowserPreviewTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    File_Info Row(string path) =>
        world.Game.SceneObject.Scene!.FindRoot("Canvas")!.GetComponentsInChildren<File_Info>()
            .Single(r => r.SceneObject.ActiveInHierarchy && r.path == path);

    void PointAt(File_Info row)
    {
        world.Host.Input.MovePointer(world.Shell.OnScreen(row.SceneObject));
        world.Host.Frame();
    }

    [Fact]
    public void RowsShowTheirBestsAndTheHighlightedTrackItsIntensityAnalysedOnce()
    {
        string played = LevelTracks.Write(world.Track("played.wav"), (3f, 0.3f));
        string quiet = LevelTracks.Write(world.Track("quiet then loud.wav"), (2f, 0.005f), (2f, 0.5f));
        var records = TrackRecords.Open(world.DataFolder, new Log { ToStandardOutput = false });
        records.Offer(TrackKey.Of(played), "played", 4321, 3f, 3f, DateTime.Now);

        world.LoadWithTrack(played);
        world.Shell.Click("Canvas/PauseButton");
        var preview = world.Shell.Control("Canvas/Pause/PauseMenu/MusicBrowser/TrackPreview").GetComponent<TrackPreview>()!;
        var bestOf = (string path) => Row(path).SceneObject.Find("Best")!.GetComponent<Text>()!.Value;
        world.WaitFor(() => bestOf(played).Length > 0, "the played track's best never showed");
        Assert.Equal("best 4321", bestOf(played));
        Assert.Equal("", bestOf(quiet));

        // The playing track was analysed when it was imported; highlighting it asks for nothing new.
        var playedAnalysis = world.Game.songRun!.Analysis!;
        PointAt(Row(played));
        Assert.Same(playedAnalysis, preview.Analysis);

        PointAt(Row(quiet));
        var quietAnalysis = preview.Analysis!;
        Assert.Equal(quiet, quietAnalysis.Path);
        Assert.False(quietAnalysis.IsDone);
        Assert.Equal(TrackPreview.Listening, preview.caption!.Value);
        world.WaitFor(() => preview.graph!.ActiveSelf, "the preview never arrived");
        Assert.StartsWith("0:04  \u00B7  game speed ", preview.caption.Value);
        // The quiet half's bars stand low, the loud half's high.
        Assert.True(preview.bars[5].AnchorMax.Y < 0.2f);
        Assert.True(preview.bars[TrackPreview.Bars - 5].AnchorMax.Y > 0.8f);
        // Back and forth: each is drawn in the frame it is highlighted, from what is known. (The analyses are
        // the same objects, so nothing was analysed again; a count of all analyses would also see ones a
        // previous scene left running.)
        PointAt(Row(played));
        Assert.Same(playedAnalysis, preview.Analysis);
        world.WaitFor(() => preview.graph!.ActiveSelf, "the played track's preview never arrived");
        PointAt(Row(quiet));
        Assert.Same(quietAnalysis, preview.Analysis);
        Assert.True(preview.graph!.ActiveSelf);
    }
}
