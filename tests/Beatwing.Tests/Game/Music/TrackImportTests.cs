/*
 * Checks what an import does to the audio source, the saved record and the error panel, from the
 * start-up search to files that are missing, damaged or oddly named. A test lays out files in a
 * PhoneTree, may set the saved paths before the scene starts, and then imports through
 * scene.Import or a dropped file. The playlist depends on two folders, the remembered one and the
 * track's own: when they differ it is rebuilt, and when they are equal it is left as it is. The
 * loading panel closing marks the end of an import, and the log lines show which way it went.
 */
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
        // The panel closing is the sign that the import is over; the checks on clip and record
        // hold only after it.
        Assert.True(scene.RunUntil(() => !scene.Loader.loadPanel!.ActiveSelf, 600));

        Assert.NotNull(scene.Source.Clip);
        Assert.Same(Beatwing.Game.MusicControlManager.clipStatic, scene.Source.Clip);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0f, scene.Source.Position);
        // Logged when the import ends without starting playback, in keeping with the silent source
        // at position 0.
        Assert.True(scene.Logged("PLay=False"));
        Assert.Equal(a, scene.Save.nowPath);
        Assert.Equal(music, scene.Save.nowPathInFileManager);
        Assert.True(scene.Save.doWeHaveMusic);
        Assert.False(scene.Loader.errorPanelImport!.ActiveSelf);
        // The log line holds the remembered folder and then the track's folder. They differ here,
        // so this first import also builds the playlist.
        Assert.True(scene.Logged(tree.Internal + "  " + music));
    }

    [Fact]
    public void DevelopersMusicFolderIsTheFirstPlaceLookedInWhateverItsFormats()
    {
        using var tree = new PhoneTree(developmentMusic: "dev");
        tree.File($"{tree.Internal}/Music/a.mp3", MusicFixtures.Mp3);
        string only = tree.File("dev/only.ogg", MusicFixtures.Ogg);
        // A fresh record: its music folder is worked out over the layout, as on a first launch.
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = Beatwing.Game.Game.CreatePath());
        scene.WaitForLoad();

        // The OGG wins over a.mp3 in the default folder, so the developer's folder is searched
        // first and is not limited to MP3.
        Assert.Equal(only, scene.Save.nowPath);
        Assert.Equal("only", scene.Source.Clip!.Name);
        Assert.Equal([only], scene.Save.songs);
        Assert.True(scene.Save.doWeHaveMusic);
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
        // The upper-case extension must still count as MP3, and cover.jpg beside it must be left
        // out of the list.
        string loud = tree.File($"{other}/Loud.MP3", MusicFixtures.Mp3);
        tree.File($"{other}/cover.jpg");
        using var scene = new MusicScene(tree);
        Assert.True(scene.RunUntil(() => !scene.Loader.loadPanel!.ActiveSelf, 600));
        var playlist = scene.Save.songs;
        Assert.Equal([a, b], playlist);

        scene.Import(b);
        // Importing from the remembered folder must leave the very same list object, not build an
        // equal one.
        Assert.Same(playlist, scene.Save.songs);
        Assert.Equal([a, b], scene.Save.songs);
        Assert.Equal(b, scene.Save.nowPath);

        scene.Import(c);
        // Format comes before name: the MP3s Loud and z, then a.wav, then c.ogg. By name alone,
        // a.wav would stand ahead of z.mp3.
        Assert.Equal([loud, z, w, c], scene.Save.songs);
        Assert.Equal(other, scene.Save.nowPathInFileManager);
        Assert.True(scene.Logged(music + "  " + other));
        // The size of the rebuilt list: four tracks, without the picture.
        Assert.True(scene.Logged("4"));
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
        // x.mp3 lies in tree.Internal, which a fresh record already holds as its folder. The two
        // folders are equal, so no list is built and songs stays null, although the track itself
        // is imported.
        Assert.Null(scene.Save.songs);
        Assert.True(scene.Save.doWeHaveMusic);
        Assert.True(scene.Logged(tree.Internal + "  " + tree.Internal));

        // Nothing follows it when it ends.
        scene.StartRun();
        scene.RunTrackOut();
        scene.Host.RunFrames(30);
        Assert.False(scene.Source.IsPlaying);
        // Exactly one import line even after the track has ended: with no playlist the track is
        // neither followed nor repeated.
        Assert.Equal(1, scene.Host.LogLines.Count(l => l == "Import " + x));
    }

    [Theory]
    [InlineData("missing.mp3", "cannot be read")]
    [InlineData("empty.mp3", "not an audio file")]
    [InlineData("random.mp3", "not an audio file")]
    [InlineData("random.ogg", "not an audio file")]
    [InlineData("text.wav", "not an audio file")]
    [InlineData("cover.png", "not an audio file")]
    [InlineData("wav-named.mp3", "a WAV file named .mp3")]
    public void FailedImportWhilePausedStaysPausedAndNamesTheFileAndTheReason(string fixture, string reason)
    {
        using var tree = new PhoneTree();
        string music = tree.Internal + "/Music";
        string playing = tree.File($"{music}/playing.ogg", MusicFixtures.Ogg);
        // The missing file gets a path but is never created, and its folder is not made here
        // either. The other cases put real bytes on disk, so they fail on their content or on a
        // name that does not match it.
        string path = fixture switch
        {
            "missing.mp3" => $"{tree.Internal}/Other/missing.mp3",
            "cover.png" => tree.File($"{tree.Internal}/Other/cover.png"),
            _ => tree.File($"{tree.Internal}/Other/{fixture}", MusicFixtures.Audio(fixture)),
        };
        // The remembered path is a playable track, so the run has something of its own to lose
        // when the later import fails.
        using var scene = new MusicScene(tree, sv => sv.nowPath = playing);
        scene.WaitForLoad();
        scene.StartRun();
        scene.TogglePause();
        Assert.Equal(0f, scene.Host.Engine.Time.TimeScale);

        // Dropping a file starts an import while the pause menu is open, without going through a
        // browser row.
        scene.Host.Engine.RaiseFileDropped(path);
        scene.WaitForLoad();
        scene.Host.RunFrames(5);

        // Still paused behind the pause menu, the run's track held where it was.
        Assert.True(Beatwing.Game.Game.pause);
        Assert.Equal(0f, scene.Host.Engine.Time.TimeScale);
        // Paused, not merely silent: a stopped source would also report that it is not playing,
        // but would not resume from where it was.
        Assert.True(scene.Source.IsPaused);
        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal(Path.GetFileName(path) + ": " + reason, scene.ErrorMessage);
        Assert.False(scene.Loader.loadPanel!.ActiveSelf);
        Assert.True(scene.Logged("Ошибка импорта"));
        // The flag goes false on a failed import although the run's track is kept: nowPath and the
        // clip still belong to playing.ogg.
        Assert.False(scene.Save.doWeHaveMusic);
        Assert.Equal(playing, scene.Save.nowPath);
        Assert.Equal("playing", scene.Source.Clip!.Name);

        // The banner keeps clear of the browser's search field, which still takes a press.
        var field = scene.Loader.inputField!.SceneObject;
        // Both rectangles are measured on the canvas. If they met, the banner could take the press
        // meant for the search field.
        Assert.False(field.GetComponent<Beatwing.Platform.UiRect>()!.CanvasRect.IntersectsWith(scene.ErrorPanel.GetComponent<Beatwing.Platform.UiRect>()!.CanvasRect));
        scene.Press(field);

        scene.Press(scene.ErrorPanel.Find("Close")!);
        Assert.False(scene.ErrorPanel.ActiveSelf);
        scene.TogglePause();
        // Only above zero is asked for, since the speed of the run depends on the music and need
        // not be 1.
        Assert.True(scene.Host.Engine.Time.TimeScale > 0f, "the run goes on at the music's speed");
        Assert.True(scene.Source.IsPlaying);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void FileThatCannotBeReadIsAFailedImportWithTheErrorPanel()
    {
        using var tree = new PhoneTree();
        // A file whose every read fails, whoever reads it (even root): the kernel refuses reads at the
        // start of a process's memory file.
        string locked = $"{tree.Internal}/Other/locked.mp3";
        // The link is made directly, not through tree.File, so its folder has to be created first.
        Directory.CreateDirectory(Path.GetDirectoryName(locked)!);
        File.CreateSymbolicLink(locked, "/proc/self/mem");
        // Both remembered paths name a folder without tracks of its own, so no imported clip is on
        // the source before the bad file is dropped.
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);
        scene.Host.Engine.RaiseFileDropped(locked);
        scene.WaitForLoad();

        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal("locked.mp3: cannot be read", scene.ErrorMessage);
        // A failed import must leave the remembered path and the missing playlist as they were.
        Assert.Equal(tree.Internal, scene.Save.nowPath);
        Assert.Null(scene.Save.songs);
        Assert.False(scene.Save.doWeHaveMusic);
        // Nothing of the player's own is left on the source: the built-in track stands in.
        Assert.Same(scene.Control.defaultClip, scene.Source.Clip);

        // Nobody closes the banner (a keyboard player cannot): it goes by itself, each message after its own while.
        scene.Host.RunSeconds(Beatwing.Game.MusicLoader.ImportErrorShownFor - 2f);
        // The second failure comes two seconds before the first message is due to go. Three
        // seconds later the first would be gone by about one second, so a panel still up shows
        // that the new message began its own time.
        scene.Host.Engine.RaiseFileDropped(locked);
        scene.WaitForLoad();
        scene.Host.RunSeconds(3f);
        Assert.True(scene.ErrorPanel.ActiveSelf);
        // The second message is then at least three seconds past its full time, so the panel must
        // have closed without a press.
        scene.Host.RunSeconds(Beatwing.Game.MusicLoader.ImportErrorShownFor);
        Assert.False(scene.ErrorPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("my song #1 (100%).mp3")]
    [InlineData("Летний дождь.ogg")]
    [InlineData("夜 の 歌.wav")]
    [InlineData("truncated.mp3")]
    [InlineData("Song.MP3")]
    [InlineData("Loud.Ogg")]
    [InlineData("AC\\DC - song.wav")]
    public void AwkwardNamesAndTruncatedFilesImport(string name)
    {
        using var tree = new PhoneTree();
        // A space, # and %20 are all plain characters in a path. Treated as a URL, the # would cut
        // the path short and %20 would turn into a space, and the file would not be found.
        string folder = tree.Internal + "/Music/a b#c%20d";
        string source = name == "truncated.mp3" ? MusicFixtures.Audio(name) : MusicFixtures.For(name);
        string path = tree.File($"{folder}/{name}", source);
        using var scene = new MusicScene(tree, sv => sv.nowPath = sv.nowPathInFileManager = tree.Internal);
        // Clears what the start-up logged, so that an error line found below can only come from
        // this import.
        scene.Host.Engine.Log.Clear();

        scene.Import(path);

        Assert.False(scene.Logged("Ошибка импорта"));
        // The name must come through whole, including the backslash, which is an ordinary
        // character in a Linux file name and no separator.
        Assert.Equal(Path.GetFileNameWithoutExtension(name), scene.Source.Clip!.Name);
        // A clip object alone would not show that sound was decoded; the truncated file must also
        // give more than 0.1 seconds from what is left of it.
        Assert.True(scene.Source.Clip.Length > 0.1f);
        Assert.Equal(path, scene.Save.nowPath);
        Assert.Equal(folder, scene.Save.nowPathInFileManager);
    }
}
