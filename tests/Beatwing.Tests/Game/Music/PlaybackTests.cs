/*
 * Drives playback through a MusicScene built over a PhoneTree of real audio files, and checks
 * which clip the audio source holds, whether it sounds and how many imports a path has had. Files
 * go into the tree first, then the scene is constructed, which begins the start-up import, and
 * WaitForLoad lets it finish before a run starts. The import counts tell a clip that was kept from
 * one that was read again. Some of the state is static, such as Game.lose and
 * MusicLoader.loadNextSong, and is reached past the scene.
 */
using Beatwing.Game;

namespace Beatwing.Tests.Music;

public class PlaybackTests
{
    /// <summary>
    /// The files must exist before the scene is constructed, because the start-up looks for music
    /// there. The scene comes back with that import finished and belongs to the caller, whose using
    /// declarations dispose it before the tree.
    /// </summary>
    static MusicScene SceneWithTracks(PhoneTree tree, params string[] names)
    {
        foreach (string name in names) tree.File($"{tree.Internal}/Music/{name}", MusicFixtures.For(name));
        var scene = new MusicScene(tree);
        scene.WaitForLoad();
        return scene;
    }

    [Fact]
    public void RowPickedInThePausedRunPlaysOnResumeAndTheEndOfTheLastTrackPlaysTheFirst()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "c.ogg", "b.wav", "a.mp3");
        string music = tree.Internal + "/Music";
        // Created as c, b, a but listed as a, b, c, so a.mp3 is the first entry and c.ogg the
        // last.
        Assert.Equal([$"{music}/a.mp3", $"{music}/b.wav", $"{music}/c.ogg"], scene.Save.songs);
        scene.StartRun();
        Assert.True(scene.Source.IsPlaying);

        scene.TogglePause();
        scene.PressRow("c.ogg");
        scene.WaitForLoad();
        scene.Host.RunFrames(10);
        // Put in place behind the pause menu: silent, and not taken for a track that has ended.
        Assert.Equal("c", scene.Source.Clip!.Name);
        Assert.False(scene.Source.IsPlaying);
        // The start-up import of a.mp3 is the one taken off. Anything left over would mean the
        // playlist had wrapped on from c during the paused frames.
        Assert.Equal(0, scene.Imports($"{music}/a.mp3") - 1);

        scene.TogglePause();
        Assert.True(scene.Source.IsPlaying);
        Assert.Equal("c", scene.Source.Clip!.Name);

        scene.RunTrackOut();
        // The path and the sound are awaited together, since a path alone would not show that the
        // track had started. The limit of 600 makes a playlist that never wraps fail instead of
        // hang.
        Assert.True(scene.RunUntil(() => scene.Save.nowPath == $"{music}/a.mp3" && scene.Source.IsPlaying, 600));
        Assert.Equal("a", scene.Source.Clip!.Name);
        Assert.False(MusicLoader.loadNextSong);
        // One import at start-up and one after the wrap: a.mp3 is read again, not kept from the
        // first time.
        Assert.Equal(2, scene.Imports($"{music}/a.mp3"));
    }

    [Fact]
    public void OneTrackPlaylistImportsTheSameTrackAgainAndPlaysIt()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "only.mp3");
        string only = tree.Internal + "/Music/only.mp3";

        scene.StartRun();
        scene.RunTrackOut();

        // The path is the same before and after the end of the track, so only the import count
        // going from 1 to 2 shows that the playlist came round.
        Assert.True(scene.RunUntil(() => scene.Imports(only) == 2 && scene.Source.IsPlaying, 600));
        Assert.Equal(0f, MusicControlManager.time);
    }

    [Fact]
    public void FinishedTrackStaysSilentWhileTheRunIsLost()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "a.mp3", "b.mp3");
        scene.StartRun();
        // Set directly, so the run counts as lost without a losing run being played.
        Beatwing.Game.Game.lose = true;
        scene.RunTrackOut();
        // An absence cannot be awaited, so sixty frames are run to give a wrong advance time to
        // show.
        scene.Host.RunFrames(60);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0, scene.Imports(tree.Internal + "/Music/b.mp3"));

        // Back in the run, the playlist goes on.
        Beatwing.Game.Game.lose = false;
        // The end of a.mp3 is held over while the run is lost: clearing the flag is enough for
        // b.mp3 to follow, with no other call.
        Assert.True(scene.RunUntil(() => scene.Source.IsPlaying, 600));
        Assert.Equal(tree.Internal + "/Music/b.mp3", scene.Save.nowPath);
    }

    [Fact]
    public void FreshInstallWithoutMusicStartsOnTheBuiltInTrackWithoutAnError()
    {
        using var tree = new PhoneTree();
        // The tree does hold a track, but a WAV, and the start-up is expected not to take it and
        // to use the built-in clip.
        tree.File("storage/emulated/0/Music/only.wav", MusicFixtures.Wav);
        using var scene = new MusicScene(tree);

        scene.Host.RunFrames(5);
        Assert.False(scene.ErrorPanel.ActiveSelf);
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.True(scene.Logged("ВЫПОЛНЯЕТЬСЯЯЯЯ"));
        // With the fallback logged and no failed import, finding nothing is told apart from
        // failing to read something.
        Assert.False(scene.Logged("Ошибка импорта"));
    }

    [Fact]
    public void BuiltInTrackRepeatsWithoutThePlayersOwnMusic()
    {
        using var tree = new PhoneTree();
        // The remembered path names a file that was never made, so there is nothing to import and
        // the built-in clip is used.
        using var scene = new MusicScene(tree, sv => sv.nowPath = tree.Internal + "/Music/gone.mp3");
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.True(scene.Logged("ВЫПОЛНЯЕТЬСЯЯЯЯ"));
        scene.ErrorPanel.SetActive(false);

        scene.StartRun();
        // Allows up to 3600 frames for the built-in clip to end; the single frame after it is the
        // one in which it must be playing again.
        scene.RunTrackOut(maxFrames: 60 * 60);
        scene.Host.Frame();

        Assert.True(scene.Source.IsPlaying);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        // The clip is the same object either way, so a position below 0.1 is what tells a restart
        // from a track still near its end.
        Assert.True(scene.Source.Position < 0.1f);
    }

    [Fact]
    public void SceneReloadKeepsTheChosenTrack()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "a.mp3");
        var clip = scene.Source.Clip;

        scene.Host.LoadScene(GameScenes.MainSceneIndex);
        scene.Host.Frame();

        // The same clip object and a count still at 1 show that the reload reuses the decoded
        // track and does not read the file again.
        Assert.Same(clip, scene.Source.Clip);
        Assert.Equal(1, scene.Imports(tree.Internal + "/Music/a.mp3"));
    }

    [Fact]
    public void FadeOutTakesTwoRealSecondsAtTimeScaleZeroAndQueuedFadesWait()
    {
        using var tree = new PhoneTree();
        // Longer than the six seconds of fades, so the track never ends under them.
        TrackFiles.LongWav($"{tree.Internal}/Music/long.wav", 12f);
        using var scene = new MusicScene(tree, sv => sv.nowPath = $"{tree.Internal}/Music/long.wav");
        scene.WaitForLoad();
        var control = scene.Control;
        var source = scene.Source;
        scene.StartRun();
        // Scaled time stands still from here on, so the fades can only move forward if they count
        // real time.
        scene.Host.Engine.Time.TimeScale = 0f;

        control.Pause_audioSourceInGame(true);
        // Asked for while the fade-out has only just begun, so it has to wait. The flag
        // fixedForBug is false now and true once the fade-out is over, which shows the order.
        control.Play_audioSourceInGame(true, false);
        Assert.False(control.fixedForBug);

        // 1.9 seconds is just inside the two-second fade-out. The next 0.2 brings the total to
        // 2.1, so the waiting fade-in is about 0.1 seconds old and its volume still below 0.1.
        scene.Host.RunSeconds(1.9f);
        Assert.True(source.Volume > 0f);
        Assert.True(control.isCouratine);
        scene.Host.RunSeconds(0.2f);
        // The fade-out ended paused at pitch 0, and the fade-in that waited has begun.
        Assert.True(control.fixedForBug);
        Assert.True(source.Volume < 0.1f);
        Assert.True(source.IsPlaying);

        // 4.2 seconds in all, past the four that the two fades take one after the other.
        scene.Host.RunSeconds(2.1f);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        Assert.False(control.isCouratine);

        // Nothing waits behind this fade-out, so its end state stays to be seen: paused, with
        // pitch and volume at 0.
        control.Pause_audioSourceInGame(true);
        scene.Host.RunSeconds(2.1f);
        Assert.True(source.IsPaused);
        Assert.Equal(0f, source.Pitch);
        Assert.Equal(0f, source.Volume);
        Assert.Equal(1, scene.Imports($"{tree.Internal}/Music/long.wav"));
    }
}
