/*
 * Checks the browser's track search by running the real main scene over a temporary folder tree.
 * Each test fills a PhoneTree with files, folders or links, opens a scene on it through BrowserAt,
 * and then types, presses and waits with MusicScene's helpers. Results are read back from the
 * loader's rows as paths, labels and folders, along with its flags, the save record and the log.
 * The tree has to be filled before the search starts. It is declared before the scene, so the
 * scene is disposed first and the folders are deleted after it.
 */
using System.Runtime.Versioning;

namespace Beatwing.Tests.Music;

public class MusicSearchTests
{
    /// <summary>The main scene with the browser opened on the menu's ‖ control, at the folder the save remembers.</summary>
    static MusicScene BrowserAt(PhoneTree tree, string folder)
    {
        // The prepare step runs after the scene's constructor has set the remembered folder to
        // Music and before the first frame, so this value replaces that one and is in place when
        // the browser opens.
        var scene = new MusicScene(tree, sv => sv.nowPathInFileManager = folder);
        scene.OpenBrowser();
        return scene;
    }

    [Fact]
    public void SearchFindsMatchingTracksAtEveryDepthInAnyCaseAndNamesTheirFolders()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        // Six of these match "x". Song.MP3 and y.mp3 have no x in the name, "x" has no extension,
        // x.mp3.txt ends in one that is not audio, and the last two lie in folders whose names
        // start with a dot. The tree needs a file system that tells x.mp3 from x.MP3.
        foreach (string f in new[] { "x.mp3", "b/c/x.mp3", "b/mix_tape.wav", "b/x.ogg", "x.flac", "x.MP3", "Song.MP3", "y.mp3", "x", "b/x.mp3.txt", ".cache/x.mp3", "b/.thumbs/x.ogg" })
            tree.File($"{a}/{f}");
        using var scene = BrowserAt(tree, a);

        scene.Search("x");

        // A folder's own tracks come before those of the folders below it. Within a folder the
        // names sort without regard to case: x.flac precedes x.MP3, though by character code M
        // would come before f.
        Assert.Equal([$"{a}/x.flac", $"{a}/x.MP3", $"{a}/x.mp3", $"{a}/b/mix_tape.wav", $"{a}/b/x.ogg", $"{a}/b/c/x.mp3"], scene.Paths);
        // The label keeps the extension and shows an underscore as a space, so mix_tape.wav reads
        // "mix tape.wav".
        Assert.Equal(["x.flac", "x.MP3", "x.mp3", "mix tape.wav", "x.ogg", "x.mp3"], scene.Labels);
        // The folder is given relative to the searched one, as in "b/c"; a track directly in the
        // searched folder gets that folder's own name, "a".
        Assert.Equal(["a", "a", "a", "b", "b", "b/c"], scene.Loader.Rows.Select(r => r.Folder));
        Assert.All(scene.Loader.Rows, r => Assert.True(r.IsMp3 && !r.IsDirectory));
        Assert.True(scene.Loader.isSearghing);
        // Searching leaves the remembered folder alone, which is what lets Up return to it.
        Assert.Equal(a, scene.Save.nowPathInFileManager);
        scene.Host.Frame();
        Assert.Equal("b/c", scene.ShownRows()[5].folderName!.Value);
        Assert.True(scene.ShownRows()[5].folderName!.SceneObject.ActiveSelf);
        Assert.False(scene.Loader.emptyNote!.SceneObject.ActiveSelf);

        // Letter case does not matter in the name either.
        foreach (string text in new[] { "Song", "song", "SONG" })
        {
            scene.Search(text);
            Assert.Equal(["Song.MP3"], scene.Labels);
        }

        scene.Search("zzz");
        Assert.Empty(scene.Labels);
        Assert.True(scene.Loader.emptyNote!.SceneObject.ActiveInHierarchy);
        Assert.Equal("No tracks match “zzz”.", scene.Loader.emptyNote.Value);

        // Back in a folder, the note goes.
        scene.PressUp();
        Assert.False(scene.Loader.emptyNote.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LongSearchShowsItsProgressWhileFramesGoOnAndCanBeCancelled()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        // Enough folders that the walk takes a good part of a second even on a warm, fast disk.
        for (int i = 0; i < 20000; i++) Directory.CreateDirectory($"{a}/f{i}");
        // The single match: if a cancelled search still delivered its results, this name would
        // turn up among the rows.
        tree.File($"{a}/f19999/x.mp3");
        using var scene = BrowserAt(tree, a);
        scene.TypeSearch("x");

        scene.PressFind();
        // PressFind has already run two frames, one for the press and one for the release, so the
        // search has to outlast both.
        Assert.True(scene.Loader.IsSearchRunning);
        var status = scene.Loader.searchStatus!;
        // The walk goes on over frames of their own, none of them held up by it, counting what it has searched.
        Assert.True(scene.RunSearchUntil(() => status.Value.Contains(" folders", StringComparison.Ordinal), 100));
        string counted = status.Value;
        // The frame limit counts from the press of Find, not from this call, so the frames spent
        // on the first wait are part of the 20000.
        Assert.True(scene.RunSearchUntil(() => status.Value != counted, 20000), "the count stood still: " + counted);
        Assert.True(scene.Loader.IsSearchRunning);

        scene.Press(scene.Loader.searshLoadingPanel!.Find("Cancel")!);
        Assert.False(scene.Loader.IsSearchRunning);
        Assert.False(scene.Loader.searshLoadingPanel.ActiveSelf);
        Assert.False(scene.Loader.isSearghing);
        // Cancelling brings back the plain listing of the remembered folder: its 20000 direct
        // subfolders, and no tracks.
        Assert.Equal(20000, scene.Loader.Rows.Count);
        Assert.All(scene.Loader.Rows, r => Assert.True(r.IsDirectory));
        Assert.True(scene.Logged("Search cancelled"));
        // Gives a late result from the cancelled walk time to reach the list before the rows are
        // checked again.
        scene.Host.RunFrames(30);
        Assert.DoesNotContain(scene.Loader.Rows, r => r.Label == "x.mp3");
    }

    [Fact]
    public void UpAfterASearchReturnsToTheRememberedFolder()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        tree.File($"{a}/deep/x.mp3");
        tree.File($"{a}/top.mp3");
        using var scene = BrowserAt(tree, a);
        scene.Search("x");
        Assert.Equal(["x.mp3"], scene.Labels);

        // One Up only leaves the results. It does not also climb to the parent, so the remembered
        // folder is still a.
        scene.PressUp();

        Assert.False(scene.Loader.isSearghing);
        Assert.Equal(a, scene.Save.nowPathInFileManager);
        Assert.Equal(["deep", "top.mp3"], scene.Labels);
    }

    [Fact]
    public void LinkBackUpTheTreeDoesNotMakeTheSearchRunForever()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        tree.File($"{a}/b/x.mp3");
        // Two cycles and a dead link: loop leads back to the searched folder, self to the folder
        // that holds it, and broken to nothing. Following loop would reach the same track again as
        // b/loop/b/x.mp3, so the single expected path also rules out duplicates.
        Directory.CreateSymbolicLink($"{a}/b/loop", a);
        Directory.CreateSymbolicLink($"{a}/b/self", $"{a}/b");
        Directory.CreateSymbolicLink($"{a}/broken", $"{a}/nowhere");
        using var scene = BrowserAt(tree, a);

        scene.Search("x");

        Assert.Equal([$"{a}/b/x.mp3"], scene.Paths);
    }

    [Fact]
    public void LinkOutOfTheSearchedTreeIsNotFollowedAndOneWithinIsEnteredOnce()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        string elsewhere = tree.Folder("elsewhere");
        tree.File($"{elsewhere}/x.ogg");
        tree.File($"{a}/z/x.wav");
        Directory.CreateSymbolicLink($"{a}/linked", elsewhere);
        // By name the link b comes before its target z, yet the track must be listed once and
        // under its real path, z/x.wav, not b/x.wav.
        Directory.CreateSymbolicLink($"{a}/b", $"{a}/z");
        using var scene = BrowserAt(tree, a);

        scene.Search("x");

        Assert.Equal([$"{a}/z/x.wav"], scene.Paths);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void UnreadableFolderIsSkippedWithItsLogLineAndTheRestIsSearched()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        tree.File($"{a}/1/x.mp3");
        tree.File($"{a}/2/locked/x.mp3");
        tree.File($"{a}/3/x.mp3");
        string locked = $"{a}/2/locked";
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            WithoutFileOverride.Run(() =>
            {
                using var scene = BrowserAt(tree, a);
                scene.Search("x");
                Assert.Equal([$"{a}/1/x.mp3", $"{a}/3/x.mp3"], scene.Paths);
                // The log line has to name the locked folder, so a failure somewhere else in the
                // tree would not satisfy this.
                Assert.Contains(scene.Host.LogLines, l => l.StartsWith("ОШИБКА В VIZUALIZE ", StringComparison.Ordinal) && l.Contains(locked));

                // The browser itself cannot open the folder either: logged, disk menu.
                scene.PressUp();
                scene.PressRow("2");
                scene.PressRow("locked");
                Assert.True(scene.Loader.isDiskMenu);
            });
        }
        finally
        {
            // Runs before the tree is disposed: a folder that holds a file cannot be removed while
            // its contents cannot be listed.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DiskMenuSearchListsTheSdCardFirstThenThePhone(bool withCard)
    {
        using var tree = new PhoneTree(withCard);
        string phoneTrack = tree.File("storage/emulated/0/Download/mix.ogg");
        string sdTrack = withCard ? tree.File("storage/SDCARD/Music/deep/mix.mp3") : "";
        using var scene = BrowserAt(tree, tree.Internal);
        // Up from the home folder: the drives.
        scene.PressUp();
        Assert.True(scene.Loader.isDiskMenu);

        scene.Search("mix");

        // The card's track comes first although it lies deeper, so the order follows the drives
        // and not the depth.
        Assert.Equal(withCard ? [sdTrack, phoneTrack] : [phoneTrack], scene.Paths);
        Assert.True(scene.Loader.isDiskMenu);
        // No card means no row to search, not an empty path that fails.
        Assert.False(scene.LoggedStart("ОШИБКА В VIZUALIZE "));
    }
}
