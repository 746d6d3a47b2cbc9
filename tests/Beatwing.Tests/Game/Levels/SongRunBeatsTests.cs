using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>A song run on a track of known beats: the plane meets the obstacles as the beats sound.</summary>
public sealed class SongRunBeatsTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheRowsReachThePlaneOnTheBeats()
    {
        const float length = 90f;
        var beats = LevelTracks.Beats(world.Track("loop.wav"), (length, 128f));
        var game = world.LoadWithTrack(world.Track("loop.wav"));
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(game.songRun!.Active);

        // The sections ahead after a portal ride are put on the beats again, and counted from then on.
        var arrivals = SongRunArrivals.Fly(world, game, s => HasGuns(s) ? [] : RowHeights(s), () => GameShell.lose, (int)((length + 5f) * 60f));

        var measured = arrivals.Where(t => t > 3).ToList();
        Assert.True(measured.Count > 15, measured.Count + " rows met");
        var off = measured.Select(t => beats.Min(b => Math.Abs(b - t))).ToList();
        double onBeat = off.Count(d => d <= 0.04) / (double)off.Count;
        Assert.True(onBeat >= 0.8, $"{onBeat:P0} of {off.Count} rows on the beat; worst {off.Max() * 1000:F0} ms");
    }

    /// <summary>A section with guns or launchers moves as a whole: only its first row is on a beat.</summary>
    static bool HasGuns(Transform section) =>
        section.SceneObject.GetComponentInChildren<Pulemet>() != null || section.SceneObject.GetComponentInChildren<Pulemet_racet>() != null;

    /// <summary>
    /// The world heights of the obstacles across a section, the plane flies through: every child but its
    /// walls and crystals, within the section (guns and launchers beyond its ends stand aside).
    /// </summary>
    static IEnumerable<float> RowHeights(Transform section)
    {
        for (int i = 0; i < section.SceneObject.ChildCount; i++)
        {
            var child = section.SceneObject.GetChild(i);
            if (child.Name is "Frame" or "Kristals" || !child.ActiveSelf) continue;
            if (MathF.Abs(child.Transform.LocalPosition.Y) > Obstacles.SectionLength / 2f) continue;
            yield return child.Transform.Position.Y;
        }
    }
}
