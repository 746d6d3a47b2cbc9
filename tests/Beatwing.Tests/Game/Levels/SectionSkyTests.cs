/*
 * Checks that the sky's colour in a song run changes with the sections of the track. The track is
 * four 14 s parts, quiet and loud in turn, and the plane is kept untouchable so that the run
 * lasts. While it flies, sky colours are summed per part; afterwards Mean averages them, and the
 * intro, loud part and break are compared channel by channel.
 */
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>A song run over a track quiet, loud, quiet again and loud: the sky shows the song's sections.</summary>
public sealed class SectionSkyTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheSkyFollowsTheIntroTheLoudPartAndTheBreak()
    {
        const float part = 14f;
        string track = LevelTracks.Write(world.Track("shape.wav"), (part, 0.004f), (part, 0.5f), (part, 0.004f), (part, 0.5f));
        var game = world.LoadWithTrack(track);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(game.songRun!.Active);

        var source = game.musicControl!.audioSourceInGame!;
        var input = world.Host.Input;
        var settings = world.Host.Engine.RenderSettings;
        // The sky's mean colour over the last seconds of each part, once it has turned.
        var sums = new (double r, double g, double b, int n)[4];
        world.Host.RunUntil(() =>
        {
            // Samples only the last 5 s of a part: at 24 s the index is 1 and 10 s of that part
            // have passed, more than 9, so the frame counts.
            int at = (int)(source.Position / part);
            if (at < 4 && source.Position - at * part > part - 5f)
            {
                var sky = settings.SkyColor(Color.Black);
                sums[at] = (sums[at].r + sky.r, sums[at].g + sky.g, sums[at].b + sky.b, sums[at].n + 1);
            }
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            // Stops just past 42 s, so the fourth part is entered but never sampled and its sum
            // stays empty.
            return GameShell.lose || source.Position > 3 * part;
        }, (int)((3 * part + 5f) * 60f));

        var (intro, loud, pause) = (Mean(sums[0]), Mean(sums[1]), Mean(sums[2]));
        // Relative margins are compared, not exact colours: the loud part must be the reddest, the
        // intro the bluest and the break the greenest.
        Assert.True(loud.r > intro.r + 0.08 && loud.r > pause.r + 0.08, $"red: intro {intro.r:F2}, loud {loud.r:F2}, break {pause.r:F2}");
        Assert.True(intro.b > loud.b && intro.b > pause.b, $"blue: intro {intro.b:F2}, loud {loud.b:F2}, break {pause.b:F2}");
        Assert.True(pause.g > intro.g + 0.04 && pause.g > loud.g + 0.04, $"green: intro {intro.g:F2}, loud {loud.g:F2}, break {pause.g:F2}");
    }

    /// <summary>
    /// Requires at least one sample, which also reports a run that ended too soon; otherwise 0 / 0
    /// would give NaN and a misleading colour failure.
    /// </summary>
    static (double r, double g, double b) Mean((double r, double g, double b, int n) sum)
    {
        Assert.True(sum.n > 0, "the part was not reached");
        return (sum.r / sum.n, sum.g / sum.n, sum.b / sum.n);
    }
}
