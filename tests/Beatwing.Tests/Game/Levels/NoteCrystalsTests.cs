/*
 * Checks that crystals in the quiet part of a song run are met as the notes sound. It writes a
 * tune whose note times are known, flies the run through SongRunArrivals and compares the music
 * time of each crystal met with the nearest note. CrystalHeights supplies the heights to time, and
 * the analysis must have arrived before the run button is clicked.
 */
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>A song run over a quiet tune: the plane reaches the crystals as the notes are struck.</summary>
public sealed class NoteCrystalsTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void InAQuietPassageTheCrystalsComeOnTheNotes()
    {
        const float quiet = 40f, loud = 15f;
        var notes = LevelTracks.QuietTune(world.Track("tune.wav"), quiet, loud);
        var game = world.LoadWithTrack(world.Track("tune.wav"));
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(game.songRun!.Active);

        var source = game.musicControl!.audioSourceInGame!;
        // Stops once the music passes 40 s or the run is lost, with (40 + 5) * 60 = 2700 frames as
        // the ceiling.
        var arrivals = SongRunArrivals.Fly(world, game, CrystalHeights, () => GameShell.lose || source.Position > quiet, (int)((quiet + 5f) * 60f));

        // Past the first section and clear of the loud part, whose sections are placed as before.
        var measured = arrivals.Where(t => t > 3 && t < quiet - 5).ToList();
        Assert.True(measured.Count > 10, measured.Count + " crystals met");
        // Distance in seconds to the nearest note, early or late: a crystal met at 10.03 s with a
        // note at 10.00 s gives 0.03 and counts as on it.
        var off = measured.Select(t => notes.Min(n => Math.Abs(n - t))).ToList();
        double onNote = off.Count(d => d <= 0.05) / (double)off.Count;
        Assert.True(onNote >= 0.8, $"{onNote:P0} of {off.Count} crystals on a note; worst {off.Max() * 1000:F0} ms");
    }

    /// <summary>
    /// Yields world heights, since Fly compares them with the plane's own Y; inactive groups and
    /// crystals are skipped.
    /// </summary>
    static IEnumerable<float> CrystalHeights(Transform section)
    {
        for (int i = 0; i < section.SceneObject.ChildCount; i++)
        {
            var group = section.SceneObject.GetChild(i);
            if (group.Name != CrystalRow.GroupName || !group.ActiveSelf) continue;
            for (int k = 0; k < group.ChildCount; k++)
                if (group.GetChild(k).ActiveSelf) yield return group.GetChild(k).Transform.Position.Y;
        }
    }
}
