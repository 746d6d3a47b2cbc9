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

        var source = game.musicControl!.audioSourceInGame!;
        var input = world.Host.Input;
        var seen = new HashSet<Transform>();
        var rows = new SortedSet<float>();
        var arrivals = new List<double>();
        float lastY = Move.player!.Position.Y;
        double lastTime = source.Position;
        var portal = Move.player!.SceneObject.GetComponent<Portal>()!;
        world.Host.RunUntil(() =>
        {
            // A portal ride carries the plane past what was placed for it; the sections wholly ahead when
            // it ends are put on the beats again, and counted from then on.
            if (portal.Enabled)
            {
                rows.Clear();
                seen.Clear();
                lastY = Move.player!.Position.Y;
                lastTime = source.Position;
                return GameShell.lose;
            }
            foreach (var section in game.obst!.obstacles)
                if (seen.Add(section) && section.Position.Y - Obstacles.SectionLength / 2f > Move.player!.Position.Y && !HasGuns(section))
                    foreach (float height in RowHeights(section)) rows.Add(height);
            float y = Move.player!.Position.Y;
            double time = source.Position;
            while (rows.Count > 0 && rows.Min <= y)
            {
                float row = rows.Min;
                rows.Remove(row);
                if (row > lastY) arrivals.Add(lastTime + (time - lastTime) * (row - lastY) / (y - lastY));
            }
            lastY = y;
            lastTime = time;
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, (int)((length + 5f) * 60f));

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
