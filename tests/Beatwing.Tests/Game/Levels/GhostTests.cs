/*
 * Flies song runs in the real main scene and checks the recorded ghost that accompanies later
 * ones. A test writes a short noise track, loads it, waits for its analysis and presses the song
 * run button, in that order. FlySteering then carries the run to the song's end, which leaves a
 * ghost file named by the track's key, and BackToTheMenu makes the next run possible. All tests
 * work through one LevelsWorld, built anew for each test.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Levels;

/// <summary>The ghost of a track's best song run: recorded, kept beside tracks.json, flown in the next song runs.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// Seconds of track; it also sets the frame limit in FlySteering.
    /// </summary>
    const float Length = 8f;
    readonly LevelsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheBestSongRunFliesBesideTheNextOneEvenAfterTheTrackIsRenamed()
    {
        var track = LevelTracks.Write(world.Track("ghost.wav"), (Length, 0.3f));
        world.LoadWithTrack(track);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        // Nothing has been recorded for this track yet, so the first run flies alone.
        Assert.Null(Ghost());
        var flown = FlySteering();
        string file = GhostFiles.PathOf(world.DataFolder, TrackKey.Of(track));
        Assert.True(File.Exists(file));
        Assert.InRange(new FileInfo(file).Length, 1000, 40_000);

        // The same music under another name.
        string renamed = world.Track("renamed.wav");
        // The ghost must be found again although the path changed, so the key may not depend on
        // the file's name.
        File.Move(track, renamed);
        BackToTheMenu();
        world.LoadWithTrack(renamed);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        var source = world.Game.musicControl!.audioSourceInGame!;
        // Three seconds in, the first run has already swerved twice, so a ghost that merely flew
        // straight ahead could be told apart.
        Assert.True(world.Host.RunUntil(() => source.Position > 3f, 600));
        var ghost = Ghost();
        Assert.NotNull(ghost);
        Assert.True(ghost.ActiveSelf);
        // Both runs are matched by song time, not by frame count: the recorded sample closest to
        // the current position is the one to compare.
        var then = flown.MinBy(s => Math.Abs(s.time - source.Position));
        Assert.True(Vector3.Distance(then.at, ghost.Transform.Position) < 2f, $"ghost at {ghost.Transform.Position}, best run was at {then.at}");
        Assert.Contains(ghost.GetComponentsInChildren<MeshRenderer>(), r => r.Material?.Name == "Ghost");
        // With a collider enabled the ghost could take part in collisions; inactive children are
        // included because they might be activated later.
        Assert.All(ghost.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
    }

    [Fact]
    public void TurnedOffInTheSettingsNoGhostFlies()
    {
        var track = LevelTracks.Write(world.Track("ghost.wav"), (Length, 0.3f));
        world.LoadWithTrack(track);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        // Leaves a ghost on disk, without which the absence checked at the end would prove
        // nothing.
        FlySteering();
        BackToTheMenu();
        world.WaitForAnalysis();

        world.Shell.Click("Canvas/MainMenu/SettingsButton");
        world.Shell.Click("Settings/Shade/Settings Panel/Ghost");
        Assert.Contains("Off", world.Shell.Control("Settings/Shade/Settings Panel/Ghost").GetComponentInChildren<Text>()!.Value);
        world.Shell.Click("Settings/Shade/Settings Panel/Back");
        world.Host.RunFrames(3);
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        Assert.True(world.Game.songRun!.Active);
        world.Host.RunFrames(120);
        // Holds both when no ghost object exists and when one exists but is inactive.
        Assert.False(Ghost() is { ActiveSelf: true });
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"step\": 0.1, \"x\": [1, 2], \"y\": [1], \"z\": [0, 0], \"qx\": [0, 0], \"qy\": [0, 0], \"qz\": [0, 0], \"qw\": [1, 1]}")]
    [InlineData("{\"step\": 0, \"x\": [1], \"y\": [1], \"z\": [0], \"qx\": [0], \"qy\": [0], \"qz\": [0], \"qw\": [1]}")]
    public void ADamagedGhostIsIgnoredWithAMessageAndTheRunFliesOn(string content)
    {
        var track = LevelTracks.Write(world.Track("ghost.wav"), (Length, 0.3f));
        // Must be in place before the run starts, under the very name the game will look up. The
        // cases are text that does not parse, a "y" array shorter than the others, and a step of
        // zero.
        File.WriteAllText(GhostFiles.PathOf(world.DataFolder, TrackKey.Of(track)), content);
        world.LoadWithTrack(track);
        world.WaitForAnalysis();
        world.Shell.Click("Canvas/MainMenu/SongRunButton");
        world.Host.RunFrames(120);
        Assert.True(GameShell.isPlaing);
        Assert.False(Ghost() is { ActiveSelf: true });
        Assert.Contains(world.Host.LogLines, l => l.StartsWith("Ghost damaged, flying without it", StringComparison.Ordinal));

        // The run flown now is the best, and its ghost takes the damaged one's place.
        FlySteering();
        // The damaged text has to be gone: a non-null path means the file now holds a readable
        // ghost.
        Assert.NotNull(GhostPath.FromJson(File.ReadAllText(GhostFiles.PathOf(world.DataFolder, TrackKey.Of(track)))));
    }

    SceneObject? Ghost() => world.Host.Scene!.FindRoot("Ghost");

    /// <summary>Flies to the song's end, untouchable, swerving now and then; the plane's positions against the song's time.</summary>
    List<(float time, Vector3 at)> FlySteering()
    {
        var input = world.Host.Input;
        var source = world.Game.musicControl!.audioSourceInGame!;
        var flown = new List<(float, Vector3)>();
        int frame = 0;
        // The condition runs once a frame and doubles as the pilot, pressing keys and noting
        // positions until the run ends.
        Assert.True(world.Host.RunUntil(() =>
        {
            // The key is let go on the call after a press, so that a later press registers as a
            // new one.
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            // Out to the left and back, once a second and a half.
            int phase = frame++ % 90;
            // Left for 8 frames, right for 16, left for 8, then 58 without steering: the two sides
            // cancel out. Frame 100, for example, is phase 10 and steers right.
            Key? steer = phase < 8 ? Key.A : phase < 24 ? Key.D : phase < 32 ? Key.A : null;
            if (steer != Key.A) input.ReleaseKey(Key.A);
            if (steer != Key.D) input.ReleaseKey(Key.D);
            if (steer is { } key) input.PressKey(key);
            // Sampled only while the song sounds, since its position is the time each sample is
            // looked up by.
            if (source.IsPlaying) flown.Add((source.Position, Move.player!.Position));
            return GameShell.lose;
        }, (int)((Length + 5f) * 60f)));
        // The loop can stop with keys still down, and they would carry over into the next run.
        input.ReleaseKey(Key.I);
        input.ReleaseKey(Key.A);
        input.ReleaseKey(Key.D);
        world.Host.Frame();
        // The lose flag alone does not tell a finished song from a crash; the log line does. On
        // failure the last eight lines are shown.
        Assert.True(world.Host.LogLines.Contains("Song finished"), string.Join("\n", world.Host.LogLines.TakeLast(8)));
        return flown;
    }

    void BackToTheMenu()
    {
        world.Shell.Click("Canvas/RestartButton");
        world.Host.RunFrames(5);
    }
}
