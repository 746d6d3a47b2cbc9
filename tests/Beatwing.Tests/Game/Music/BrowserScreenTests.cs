/*
 * Works the music browser through its real controls, from opening it to the track that ends up
 * playing. A PhoneTree supplies the folders and files and a MusicScene runs the game on them;
 * tests press rows and buttons, step frames and then read the rows, the save and the audio source.
 * Loading goes on over several frames, so a test waits for it before it looks at the clip. The
 * tree is declared before the scene in each test, so the scene is disposed first, while its files
 * still exist.
 */
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Music;

/// <summary>The browser as the player sees it: pooled rows on screen, their clicks, the controls, dropped files.</summary>
public class BrowserScreenTests
{
    /// <summary>
    /// The list component sits on the same object that the loader uses as parent of its rows.
    /// </summary>
    static ScrollList List(MusicScene scene) => scene.Loader.parentForPrefabs!.GetComponent<ScrollList>()!;

    /// <summary>The main scene with the browser opened on the menu's ‖ control.</summary>
    static MusicScene OpenBrowser(PhoneTree tree, Action<SaveData>? prepare = null)
    {
        // The scene passes to the caller, who has to dispose it.
        var scene = new MusicScene(tree, prepare);
        scene.OpenBrowser();
        return scene;
    }

    /// <summary>
    /// Rows are pooled, and spare ones stay in the list as inactive objects, so only the active
    /// ones count as shown.
    /// </summary>
    static File_Info[] ShownRows(MusicScene scene) =>
        List(scene).RowObjects.Where(r => r.ActiveSelf).Select(r => r.GetComponent<File_Info>()!).ToArray();

    [Theory]
    [InlineData("pause control on the menu")]
    [InlineData("Esc in a run")]
    public void PauseMenuOpensTheBrowserAtTheRememberedFolder(string how)
    {
        using var tree = new PhoneTree();
        string album = tree.Folder("storage/emulated/0/Music/Album");
        tree.File($"{album}/one.wav");
        using var scene = new MusicScene(tree, sv => sv.nowPathInFileManager = album);
        // Shows that the browser starts out hidden, so the check at the end proves that the
        // control opened it.
        Assert.False(scene.Loader.parentForPrefabs!.ActiveInHierarchy);

        if (how == "Esc in a run")
        {
            // The pause in this case is to be made during a run, so play has to be pressed first.
            scene.Press(scene.Widget("MainMenu/PlayButton"));
            Assert.True(Beatwing.Game.Game.isPlaing);
            scene.TogglePause();
        }
        else scene.Press(scene.Widget("PauseButton"));
        scene.Host.Frame();

        Assert.True(scene.Loader.parentForPrefabs!.ActiveInHierarchy);
        Assert.Equal("one.wav", ShownRows(scene).Single().textName!.Value);
    }

    [Fact]
    public void FolderOfThousandsOfFilesBuildsOnlyAScreenfulOfRows()
    {
        using var tree = new PhoneTree();
        string big = tree.Folder("storage/emulated/0/Music/big");
        // Four digits with leading zeros make the order by name equal the order by number. Empty
        // files are enough, as nothing here is decoded.
        for (int i = 0; i < 3000; i++) File.WriteAllBytes($"{big}/track_{i:D4}.mp3", []);
        using var scene = OpenBrowser(tree, sv => sv.nowPathInFileManager = big);

        Assert.Equal(3000, scene.Loader.Rows.Count);
        // All 3000 files are known to the loader, yet no more than 30 row objects may exist.
        Assert.InRange(List(scene).RowObjects.Count, 1, 30);
        var shown = ShownRows(scene);
        // The label shows a space where the file name has an underscore; the path keeps the real
        // name.
        Assert.Equal("track 0000.mp3", shown[0].textName!.Value);
        Assert.Same(scene.Loader.musicFile, shown[0].image!.Sprite);
        Assert.True(shown[0].isMp3);

        // The wheel turned far down over the list: it stops at the last row.
        scene.Host.Input.MovePointer(UiPoints.Centre(List(scene).SceneObject));
        scene.Host.Input.Scroll(-100000f);
        scene.Host.RunFrames(2);
        Assert.Contains(ShownRows(scene), r => r.path == $"{big}/track_2999.mp3" && r.textName!.Value == "track 2999.mp3");

        // Another folder opens at its top.
        scene.PressUp();
        scene.Host.Frame();
        // An offset kept from 3000 rows would lie far beyond the end of this short folder.
        Assert.Equal(0f, List(scene).ScrollOffset);
        Assert.Equal("big", ShownRows(scene)[0].textName!.Value);
    }

    [Fact]
    public void ClickingRowsOpensFoldersAndPutsTracksInPlace()
    {
        using var tree = new PhoneTree();
        string album = tree.Folder("storage/emulated/0/Music/My_Album");
        string track = tree.File($"{album}/song.ogg", MusicFixtures.Ogg);
        using var scene = OpenBrowser(tree);

        var folderRow = ShownRows(scene).Single(r => r.textName!.Value == "My Album");
        Assert.True(folderRow.isDirectory);
        Assert.Same(scene.Loader.direct, folderRow.image!.Sprite);
        // Rows are pressed by the label they show, "My Album", and not by the folder's name on
        // disk.
        scene.PressRow("My Album");
        scene.Host.Frame();
        Assert.Equal(album, scene.Save.nowPathInFileManager);

        var trackRow = ShownRows(scene).Single();
        Assert.Equal("song.ogg", trackRow.textName!.Value);
        scene.PressRow("song.ogg");
        // The load panel has to be up right after the press; decoding then takes a number of
        // frames, with 600 as the limit.
        Assert.True(scene.Loader.loadPanel!.ActiveSelf);
        Assert.True(scene.RunUntil(() => !scene.Loader.loadPanel!.ActiveSelf, 600));
        Assert.Equal(track, scene.Save.nowPath);
        Assert.Equal("song", scene.Source.Clip!.Name);
        // No run has started, so the chosen track is put in place but stays silent.
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void UpAndFindControlsAndSearchFieldWork()
    {
        using var tree = new PhoneTree();
        tree.File("storage/emulated/0/Music/deep/er/beat.mp3");
        using var scene = OpenBrowser(tree);

        scene.TypeSearch("beat");
        scene.PressFind();
        scene.WaitForResults();
        Assert.Equal(["beat.mp3"], scene.Labels);

        // After a search, Up returns to the folder where the search began, so "deep" is listed;
        // only the next Up goes to the parent.
        scene.PressUp();
        Assert.Equal(["deep"], scene.Labels);
        scene.PressUp();
        Assert.Equal(tree.Internal, scene.Save.nowPathInFileManager);

        // Enter in the field searches as Find does.
        scene.Press(scene.BrowserControl("Top/SearchField"));
        // Nothing is typed again: the field still holds "beat". The search now starts one folder
        // higher and still reaches the file.
        scene.Host.TapKey(Key.Enter);
        scene.WaitForResults();
        Assert.Equal(["beat.mp3"], scene.Labels);
    }

    [Fact]
    public void DroppedTrackImportsAsTheCurrentTrackAndADroppedPictureIsAFailedImport()
    {
        using var tree = new PhoneTree();
        string dropped = tree.File("elsewhere/dropped.wav", MusicFixtures.Wav);
        string picture = tree.File("elsewhere/cover.jpg");
        using var scene = new MusicScene(tree);

        // The picture goes first, so the test also shows that a failed import doesn't block the
        // next one.
        scene.Host.Engine.RaiseFileDropped(picture);
        scene.WaitForLoad();
        Assert.True(scene.ErrorPanel.ActiveSelf);
        Assert.Equal("cover.jpg: not an audio file", scene.ErrorMessage);
        scene.Host.Engine.RaiseFileDropped(dropped);
        Assert.True(scene.RunUntil(() => scene.Save.nowPath == dropped, 600));
        Assert.Equal("dropped", scene.Source.Clip!.Name);
        // Only the track is listed: the failed picture left no entry.
        Assert.Equal([dropped], scene.Save.songs);
    }

    /// <summary>
    /// The cases mix first and returning players with three formats, and one has its extension in
    /// capitals.
    /// </summary>
    [Theory]
    [InlineData(true, "launch.ogg")]
    [InlineData(false, "launch.ogg")]
    [InlineData(true, "launch.mp3")]
    [InlineData(false, "launch.wav")]
    [InlineData(false, "Launch.MP3")]
    public void LaunchTrackIsTheTrackThatPlaysForAFirstAndAReturningPlayer(bool firstLaunch, string name)
    {
        using var tree = new PhoneTree();
        // A track in the music folder that a start-up import could pick; the last check makes sure
        // the launch track kept it from being loaded.
        tree.File("storage/emulated/0/Music/stored.mp3", MusicFixtures.Mp3);
        string launch = tree.File($"elsewhere/{name}", MusicFixtures.For(name));
        // A neighbour in the launch track's own folder, which must not be imported in its wake.
        string next = tree.File("elsewhere/next.mp3", MusicFixtures.Mp3);
        // Given on the command line: set after the statics are back at their start values, before the first frame.
        using var scene = new MusicScene(tree, sv =>
        {
            LaunchTrack.Set(launch);
            sv.isFirst = firstLaunch;
            MusicScene.EmptyCorridor();
        });

        // A first launch starts its run at once, before the track has loaded.
        Assert.Equal(firstLaunch, MusicControlManager.isStarted);
        scene.WaitForLoad();
        // A returning player waits in the menu, so the run is started by hand, and only once the
        // track is there.
        if (!firstLaunch) scene.StartRun();
        scene.Host.RunFrames(20);

        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(Path.GetFileNameWithoutExtension(name), scene.Source.Clip!.Name);
        Assert.Equal(launch, scene.Save.nowPath);
        Assert.Equal(0, scene.Imports(next));
        Assert.False(scene.Logged("Import " + tree.Internal + "/Music/stored.mp3"));
    }

    [Fact]
    public void FirstRunThatStartsBeforeTheStartUpImportPlaysTheTrackWhenItArrives()
    {
        using var tree = new PhoneTree();
        string a = tree.File("storage/emulated/0/Music/a.mp3", MusicFixtures.Mp3);
        string b = tree.File("storage/emulated/0/Music/b.mp3", MusicFixtures.Mp3);
        using var scene = new MusicScene(tree, sv =>
        {
            sv.isFirst = true;
            MusicScene.EmptyCorridor();
        });
        Assert.True(MusicControlManager.isStarted);
        // Together with the check above this pins the situation down: the run is under way while
        // its music is still loading.
        Assert.True(MusicLoader.IsImporting);

        scene.WaitForLoad();
        scene.Host.RunFrames(20);

        Assert.True(scene.Source.IsPlaying);
        Assert.Equal("a", scene.Source.Clip!.Name);
        Assert.Equal(a, scene.Save.nowPath);
        // The first file by name was taken, and the import did not go on to the next one.
        Assert.Equal(0, scene.Imports(b));
    }

    [Fact]
    public void TwoQuickPicksPlayTheSecondEvenWhenTheFirstDecodesSlower()
    {
        using var tree = new PhoneTree();
        string playing = tree.File("storage/emulated/0/Music/playing.ogg", MusicFixtures.Ogg);
        // 120 s of audio is meant to keep the first pick loading when the second arrives.
        string slow = TrackFiles.LongWav($"{tree.Root}/elsewhere/slow.wav", 120f);
        string quick = tree.File("elsewhere/quick.mp3", MusicFixtures.Mp3);
        using var scene = new MusicScene(tree, sv => sv.nowPath = playing);
        scene.WaitForLoad();
        scene.StartRun();
        scene.TogglePause();

        // Both land before the next frame: the first is still loading when the second is picked.
        scene.Host.Engine.RaiseFileDropped(slow);
        scene.Host.Engine.RaiseFileDropped(quick);
        scene.WaitForLoad();
        scene.Host.RunFrames(30);

        Assert.Equal("quick", scene.Source.Clip!.Name);
        Assert.Equal(quick, scene.Save.nowPath);
        // The slow import must really have begun, or there would have been nothing for the second
        // pick to overtake.
        Assert.True(scene.Logged("Import dropped " + slow));
        // The game was paused before the drops, and a finished load must not set time going again.
        Assert.Equal(0f, scene.Host.Engine.Time.TimeScale);
        Assert.False(scene.Loader.loadPanel!.ActiveSelf);

        scene.TogglePause();
        Assert.True(scene.Host.Engine.Time.TimeScale > 0f, "the run goes on at the music's speed");
        Assert.True(scene.Source.IsPlaying);
        Assert.Equal("quick", scene.Source.Clip!.Name);
    }
}
