using Beatwing.Game;

namespace Beatwing.Tests.Music;

public class PlaybackTests
{
    static MusicScene SceneWithTracks(PhoneTree tree, params string[] names)
    {
        foreach (string name in names) tree.File($"{tree.Internal}/Music/{name}", MusicFixtures.For(name));
        var scene = new MusicScene(tree);
        Assert.True(scene.RunUntil(() => !scene.Loader.loadPanel!.ActiveSelf, 600));
        return scene;
    }

    static int Imports(MusicScene scene, string path) => scene.Host.LogLines.Count(l => l == "Import " + path);

    [Fact]
    public void EndOfTheLastTrackOfThreeImportsAndPlaysTheFirst()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "c.ogg", "b.wav", "a.mp3");
        string music = tree.Internal + "/Music";
        Assert.Equal([$"{music}/a.mp3", $"{music}/b.wav", $"{music}/c.ogg"], scene.Save.songs);
        scene.Import($"{music}/c.ogg");

        MusicControlManager.isStarted = true;
        scene.Source.Play();
        scene.RunTrackOut();

        Assert.True(scene.RunUntil(() => scene.Save.nowPath == $"{music}/a.mp3" && scene.Source.IsPlaying, 600));
        Assert.True(scene.Logged("PLay=True"));
        Assert.False(MusicLoader.loadNextSong);
        Assert.Equal(2, Imports(scene, $"{music}/a.mp3"));
    }

    [Fact]
    public void OneTrackPlaylistImportsTheSameTrackAgainAndPlaysIt()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "only.mp3");
        string only = tree.Internal + "/Music/only.mp3";

        MusicControlManager.isStarted = true;
        scene.Source.Play();
        scene.RunTrackOut();

        Assert.True(scene.RunUntil(() => Imports(scene, only) == 2 && scene.Source.IsPlaying, 600));
        Assert.Equal(0f, MusicControlManager.time);
    }

    [Fact]
    public void FinishedTrackStaysSilentWhileTheRunIsLostOrPaused()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "a.mp3", "b.mp3");
        MusicControlManager.isStarted = true;
        scene.Source.Play();
        Beatwing.Game.Game.lose = true;
        scene.RunTrackOut();
        scene.Host.RunFrames(60);
        Assert.False(scene.Source.IsPlaying);

        Beatwing.Game.Game.lose = false;
        Beatwing.Game.Game.pause = true;
        scene.Host.RunFrames(60);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0, Imports(scene, tree.Internal + "/Music/b.mp3"));

        // Back in the run, the playlist goes on.
        Beatwing.Game.Game.pause = false;
        Assert.True(scene.RunUntil(() => scene.Source.IsPlaying, 600));
        Assert.Equal(tree.Internal + "/Music/b.mp3", scene.Save.nowPath);
    }

    [Fact]
    public void FreshInstallWithoutMusicStartsOnTheBuiltInTrackWithoutAnError()
    {
        using var tree = new PhoneTree();
        tree.File("storage/emulated/0/Music/only.wav", MusicFixtures.Wav);
        using var scene = new MusicScene(tree);

        scene.Host.RunFrames(5);
        Assert.False(scene.Loader.errorPanelImport!.ActiveSelf);
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.True(scene.Logged("ВЫПОЛНЯЕТЬСЯЯЯЯ"));
        Assert.False(scene.Logged("Ошибка импорта"));
    }

    [Fact]
    public void BuiltInTrackRepeatsWithoutThePlayersOwnMusic()
    {
        using var tree = new PhoneTree();
        using var scene = new MusicScene(tree, sv => sv.nowPath = tree.Internal + "/Music/gone.mp3");
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.True(scene.Logged("ВЫПОЛНЯЕТЬСЯЯЯЯ"));

        MusicControlManager.isStarted = true;
        scene.Source.Play();
        scene.RunTrackOut(maxFrames: 60 * 60);
        scene.Host.Frame();

        Assert.True(scene.Source.IsPlaying);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        Assert.True(scene.Source.Position < 0.1f);
    }

    [Fact]
    public void SceneReloadKeepsTheChosenTrack()
    {
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "a.mp3");
        var clip = scene.Source.Clip;

        scene.Host.LoadScene(Beatwing.Game.GameScenes.MainSceneIndex);
        scene.Host.Frame();

        Assert.Same(clip, scene.Source.Clip);
        Assert.Equal(1, Imports(scene, tree.Internal + "/Music/a.mp3"));
    }

    [Fact]
    public void FadeOutTakesTwoRealSecondsAtTimeScaleZeroAndQueuedFadesWait()
    {
        // A 10 s track outlasts the fades, so no next-track import races the pause at the end.
        using var tree = new PhoneTree();
        using var scene = SceneWithTracks(tree, "a.mp3");
        string longer = $"{tree.Internal}/Music/long.wav";
        File.WriteAllBytes(longer, LongerWav(10));
        scene.Import(longer);
        Assert.True(scene.Source.Clip!.Length > 9f);
        var control = scene.Control;
        var source = scene.Source;
        MusicControlManager.isStarted = true;
        source.Play();
        scene.Host.Engine.Time.TimeScale = 0f;

        control.Pause_audioSourceInGame(true);
        control.Play_audioSourceInGame(true, false);
        Assert.False(control.fixedForBug);

        scene.Host.RunSeconds(1.9f);
        Assert.True(source.Volume > 0f);
        Assert.True(control.isCouratine);
        scene.Host.RunSeconds(0.2f);
        // The fade-out ended paused at pitch 0, and the fade-in that waited has begun.
        Assert.True(control.fixedForBug);
        Assert.True(source.Volume < 0.1f);
        Assert.True(source.IsPlaying);

        scene.Host.RunSeconds(2.1f);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        Assert.False(control.isCouratine);

        control.Pause_audioSourceInGame(true);
        scene.Host.RunSeconds(2.1f);
        Assert.True(source.IsPaused);
        Assert.Equal(0f, source.Pitch);
        Assert.Equal(0f, source.Volume);
    }

    /// <summary>The 1 s tone WAV with its sound repeated to <paramref name="seconds"/>.</summary>
    static byte[] LongerWav(int seconds)
    {
        var wav = File.ReadAllBytes(MusicFixtures.Wav);
        int data = wav.AsSpan().IndexOf("data"u8);
        var sound = wav.AsSpan(data + 8).ToArray();
        var file = new List<byte>(wav[..(data + 8)]);
        for (int i = 0; i < seconds; i++) file.AddRange(sound);
        var bytes = file.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        BitConverter.TryWriteBytes(bytes.AsSpan(data + 4), sound.Length * seconds);
        return bytes;
    }
}
