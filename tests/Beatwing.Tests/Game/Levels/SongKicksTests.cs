using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>In a song run what fires on the kick (enemy planes, turrets, pulsing posts) fires on the track's own kicks.</summary>
public sealed class SongKicksTests : IDisposable
{
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheKickHandlersOfASongRunFireOnTheKicksAsTheyAreHeard()
    {
        const float length = 20f;
        var kicks = LevelTracks.Beats(world.Track("kicks.wav"), (length, 120f));
        var game = world.LoadWithTrack(world.Track("kicks.wav"));
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(game.songRun!.Active);

        // The handler an enemy plane or a turret hangs on the kick, made as they make it.
        var source = game.musicControl!.audioSourceInGame!;
        var fired = new List<double>();
        var beats = new BandBeats(() => fired.Add(source.Position));
        world.Host.Frame();
        Assert.True(beats.Subscribe());
        var input = world.Host.Input;
        world.Host.RunUntil(() =>
        {
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, (int)((length + 3f) * 60f));
        beats.Unsubscribe();

        var heard = kicks.Where(k => k > 1 && k < length - 1).ToList();
        int met = heard.Count(k => fired.Any(f => f >= k - 0.005 && f - k < 1 / 60.0 + 0.02));
        Assert.True(met >= 0.9 * heard.Count, $"{met} of {heard.Count} kicks fired on");
        // Now and then a hat between the kicks sounds like one; nearly every shot is on a kick.
        int onKicks = fired.Count(f => kicks.Any(k => f >= k - 0.005 && f - k < 1 / 60.0 + 0.02));
        Assert.True(onKicks >= 0.85 * fired.Count, $"{onKicks} of {fired.Count} shots on kicks");
    }
}
