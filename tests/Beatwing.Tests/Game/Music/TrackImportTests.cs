namespace Beatwing.Tests.Music;

public class TrackImportTests
{
    [Fact]
    public void StartUpImportsTheFirstMp3OfTheDefaultFolderWithoutPlayingIt()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string a = tree.File($"{music}/a.mp3", MusicFixtures.Mp3);
        tree.File($"{music}/b.mp3", MusicFixtures.Mp3);
        using var scene = new MusicScene(tree);

        // The first steps run inside the start-up: the game is frozen and the loading panel is up.
        Assert.True(scene.Loader.loadPanel!.ActiveSelf);
        Assert.True(scene.Logged("Start"));
        Assert.True(scene.Logged("Load music " + music));
        Assert.True(scene.Logged(a));
        Assert.True(scene.Logged("Import " + a));
        Assert.True(scene.RunUntil(() => !scene.Loader.loadPanel!.ActiveSelf, 600));

        Assert.NotNull(scene.Source.Clip);
        Assert.Same(Beatwing.Game.MusicControlManager.clipStatic, scene.Source.Clip);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0f, scene.Source.Position);
        Assert.True(scene.Logged("PLay=False"));
        Assert.Equal(a, scene.Save.nowPath);
        Assert.Equal(music, scene.Save.nowPathInFileManager);
        Assert.True(scene.Save.doWeHaveMusic);
        Assert.False(scene.Loader.errorPanelImport!.ActiveSelf);
        Assert.True(scene.Logged(tree.Internal + "  " + music));
    }

    [Fact]
    public void SameFolderKeepsThePlaylistAndAnotherFolderRebuildsItMp3ThenWavThenOgg()
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string other = tree.Internal + "/Other";
        string a = tree.File($"{music}/a.mp3", MusicFixtures.Mp3);
        string b = tree.File($"{music}/b.mp3", MusicFixtures.Mp3);
        string c = tree.File($"{other}/c.ogg", MusicFixtures.Ogg);
        string w = tree.File($"{other}/a.wav", MusicFixtures.Wav);
        string z = tree.File($"{other}/z.mp3", MusicFixtures.Mp3);
        tree.File($"{other}/Loud.MP3", MusicFixtures.Mp3);
        tree.File($"{other}/cover.jpg");
        using var scene = new MusicScene(tree);
        Assert.True(scene.RunUntil(() => !scene.Loader.loadPanel!.ActiveSelf, 600));
        var playlist = scene.Save.songs;
        Assert.Equal([a, b], playlist);

        scene.Import(b);
        Assert.Same(playlist, scene.Save.songs);
        Assert.Equal([a, b], scene.Save.songs);
        Assert.Equal(b, scene.Save.nowPath);

        scene.Import(c);
        Assert.Equal([z, w, c], scene.Save.songs);
        Assert.Equal(other, scene.Save.nowPathInFileManager);
        Assert.True(scene.Logged(music + "  " + other));
        Assert.True(scene.Logged("3"));
    }

    [Fact]
    public void FreshRecordFirstImportFromTheParentOfTheDefaultFolderBuildsNoPlaylist()
    {
        using var tree = new PhoneTree();
        string x = tree.File($"{tree.Internal}/x.mp3", MusicFixtures.Mp3);
        using var scene = new MusicScene(tree);

        // The default folder holds no MP3: the start-up falls back to the built-in track.
        Assert.True(scene.Logged("ВЫПОЛНЯЕТЬСЯЯЯЯ"));
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);
        scene.Loader.errorPanelImport!.SetActive(false);

        scene.Import(x);
        Assert.Null(scene.Save.songs);
        Assert.True(scene.Save.doWeHaveMusic);
        Assert.True(scene.Logged(tree.Internal + "  " + tree.Internal));

        // Nothing follows it when it ends.
        Beatwing.Game.MusicControlManager.isStarted = true;
        scene.Source.Play();
        scene.RunTrackOut();
        scene.Host.RunFrames(30);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(1, scene.Host.LogLines.Count(l => l == "Import " + x));
    }

    [Fact]
    public void UpperCaseExtensionIsNotLoadedButTheImportSucceeds()
    {
        using var tree = new PhoneTree();
        string song = tree.File($"{tree.Internal}/Music/song.MP3", MusicFixtures.Mp3);
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);
        var before = scene.Source.Clip;
        scene.Loader.errorPanelImport!.SetActive(false);
        scene.Host.Engine.Log.Clear();

        scene.Import(song);

        Assert.Same(before, scene.Source.Clip);
        Assert.True(scene.Save.doWeHaveMusic);
        Assert.Equal(tree.Internal, scene.Save.nowPath);
        Assert.False(scene.Loader.errorPanelImport!.ActiveSelf);
        Assert.False(scene.Loader.loadPanel!.ActiveSelf);
        Assert.False(scene.Logged("Ошибка импорта"));
    }

    [Theory]
    [InlineData("missing.mp3")]
    [InlineData("empty.mp3")]
    [InlineData("random.mp3")]
    [InlineData("random.ogg")]
    [InlineData("text.wav")]
    [InlineData("wav-named.mp3")]
    public void FailedImportShowsTheErrorPanelAndUnfreezesThePausedGame(string fixture)
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string path = fixture == "missing.mp3" ? $"{music}/missing.mp3" : tree.File($"{music}/{fixture}", MusicFixtures.Audio(fixture));
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);
        scene.Loader.errorPanelImport!.SetActive(false);
        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Host.Engine.Log.Clear();

        scene.Import(path);

        Assert.True(scene.Loader.errorPanelImport!.ActiveSelf);
        Assert.False(scene.Loader.loadPanel!.ActiveSelf);
        Assert.Equal(1f, scene.Host.Engine.Time.TimeScale);
        Assert.True(scene.Logged("Ошибка импорта"));
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Equal(tree.Internal, scene.Save.nowPath);
        Assert.False(Beatwing.Game.MusicLoader.loadNextSong);

        // The panel's close control takes it away.
        var close = scene.Loader.errorPanelImport.Find("Close")!.GetComponent<Beatwing.Platform.Button>()!;
        close.Click();
        Assert.False(scene.Loader.errorPanelImport.ActiveSelf);
    }

    [Theory]
    [InlineData("my song #1 (100%).mp3")]
    [InlineData("Летний дождь.ogg")]
    [InlineData("夜 の 歌.wav")]
    [InlineData("truncated.mp3")]
    public void AwkwardNamesAndTruncatedFilesImport(string name)
    {
        using var tree = new PhoneTree();
        string folder = tree.Internal + "/Music/a b#c%20d";
        string source = name == "truncated.mp3" ? MusicFixtures.Audio(name) : MusicFixtures.For(name);
        string path = tree.File($"{folder}/{name}", source);
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);
        scene.Host.Engine.Log.Clear();

        scene.Import(path);

        Assert.False(scene.Logged("Ошибка импорта"));
        Assert.NotNull(scene.Source.Clip);
        Assert.True(scene.Source.Clip!.Length > 0.1f);
        Assert.Equal(path, scene.Save.nowPath);
        Assert.Equal(folder, scene.Save.nowPathInFileManager);
    }
}
