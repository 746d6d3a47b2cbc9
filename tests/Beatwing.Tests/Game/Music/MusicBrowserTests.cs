/*
 * Checks the file browser's folder listings, drives menu and way up, on a PhoneTree with a home
 * folder and an SD card. Tests call the loader's Show and Up directly or press the Up control in a
 * paused run, then compare the rows with what is on disk. The remembered folder,
 * nowPathInFileManager in the save, ties the cases together: listing a folder updates it, the
 * drives menu leaves it alone, and Up starts from it.
 */
namespace Beatwing.Tests.Music;

public class MusicBrowserTests
{
    [Fact]
    public void FolderShowsMusicAndDownloadFirstThenFoldersThenTracksMp3WavOggThenTheOtherFormats()
    {
        using var tree = new PhoneTree();
        string folder = tree.Folder("storage/emulated/0/Music");
        foreach (string name in new[] { "Download", "Music", ".thumbnails", "My_Songs", "Zed" }) tree.Folder($"{folder}/{name}");
        foreach (string name in new[] { "c.ogg", "b.wav", "my_best_song.mp3", "a.mp3", "Song.MP3", "notes.txt", "d.flac", "e.m4a", "cover.jpg" }) tree.File($"{folder}/{name}");
        using var scene = new MusicScene(tree);

        scene.Loader.Show(folder);

        // Music and Download must come first, but their order between themselves is left open,
        // hence the sort.
        Assert.Equal(["Download", "Music"], scene.Labels[..2].Order());
        // Underscores are shown as spaces, while the hidden folder, the text file and the picture
        // are left out. Tracks go by format and then by name regardless of case: a plain ordinal
        // sort would put Song.MP3 before a.mp3.
        Assert.Equal(["My Songs", "Zed", "a.mp3", "my best song.mp3", "Song.MP3", "b.wav", "c.ogg", "d.flac", "e.m4a"], scene.Labels[2..]);
        Assert.Equal([true, true, true, true, false, false, false, false, false, false, false], scene.Loader.Rows.Select(r => r.IsDirectory));
        Assert.Equal([false, false, false, false, true, true, true, false, false, false, false], scene.Loader.Rows.Select(r => r.IsMp3));
        // Only the label is changed for display; the row's path keeps the underscore, so it still
        // opens the real folder.
        Assert.Equal($"{folder}/My_Songs", scene.Loader.Rows[2].Path);
        Assert.Same(scene.Loader.direct, scene.Loader.Rows[0].Icon);
        Assert.Same(scene.Loader.musicFile, scene.Loader.Rows[^1].Icon);
        Assert.Equal(folder, scene.Save.nowPathInFileManager);
        Assert.Equal(folder, scene.Loader.pathLabel!.Value);
        Assert.False(scene.Loader.isDiskMenu);
        Assert.True(scene.Logged("Vizualize " + folder));
    }

    [Fact]
    public void TheDesktopsOwnMusicAndDownloadFoldersComeFirstWhateverTheirNames()
    {
        // By name alone Apps and Documents would come before Downloads and Musik, so finding these
        // two on top shows that they are recognised as the desktop's own folders.
        using var tree = new PhoneTree(musicName: "Musik", downloadName: "Downloads");
        foreach (string name in new[] { "Apps", "Documents" }) tree.Folder($"{tree.Internal}/{name}");
        using var scene = new MusicScene(tree);

        scene.Loader.Show(tree.Internal);

        Assert.Equal(["Downloads", "Musik"], scene.Labels[..2].Order());
        Assert.Equal(["Apps", "Documents"], scene.Labels[2..]);
    }

    [Fact]
    public void StorageRootShowsTheMountedVolumeAndHome()
    {
        using var tree = new PhoneTree();
        using var scene = new MusicScene(tree);
        string remembered = scene.Save.nowPathInFileManager;

        scene.Loader.Show(tree.Storage);

        Assert.Equal(["SDCARD", "Home"], scene.Labels);
        Assert.Equal([tree.SdCard, tree.Internal], scene.Paths);
        Assert.All(scene.Loader.Rows, r => Assert.True(r.IsDirectory));
        Assert.True(scene.Loader.isDiskMenu);
        // The drives menu is not a folder to come back to, so showing it must not replace the
        // remembered one.
        Assert.Equal(remembered, scene.Save.nowPathInFileManager);

        // Opening the home row leaves the disk menu and remembers the folder.
        scene.Loader.Show(scene.Paths[1]);
        Assert.False(scene.Loader.isDiskMenu);
        Assert.Equal(tree.Internal, scene.Save.nowPathInFileManager);
    }

    [Fact]
    public void FolderThatCannotBeListedFallsBackToTheDiskMenuUnlessItIsTheRememberedOne()
    {
        using var tree = new PhoneTree();
        using var scene = new MusicScene(tree);
        string missing = tree.Internal + "/Gone";

        // This folder is not the remembered one, so the failed listing ends in the drives menu
        // instead of an empty list.
        scene.Loader.Show(missing);
        Assert.Equal(["SDCARD", "Home"], scene.Labels);
        Assert.Contains(scene.Host.LogLines, l => l.StartsWith("ОШИБКА В VIZUALIZE ", StringComparison.Ordinal));

        // An empty path fails the same way and comes back to the disk menu.
        scene.Loader.Show("");
        Assert.Equal(["SDCARD", "Home"], scene.Labels);

        // The remembered folder vanished: its listing stays empty, and the browser opens on the music folder.
        string remembered = tree.Folder("storage/emulated/0/Music/Album");
        tree.File("storage/emulated/0/Music/Album/t.mp3");
        tree.File("storage/emulated/0/Music/u.mp3");
        // A successful listing makes this the remembered folder, which the deletion below depends
        // on: for any other folder the failure would lead to the drives menu.
        scene.Loader.Show(remembered);
        Assert.Equal(["t.mp3"], scene.Labels);
        Directory.Delete(remembered, recursive: true);
        scene.Loader.Show(remembered);
        Assert.Empty(scene.Labels);
        // Without an argument the browser chooses where to open. The remembered folder is gone, so
        // it shows the music folder and its u.mp3.
        scene.Loader.Show();
        Assert.Equal(["u.mp3"], scene.Labels);
        Assert.Equal(tree.Internal + "/Music", scene.Loader.pathLabel!.Value);
        Assert.True(scene.Logged(remembered));
    }

    [Fact]
    public void UpPressedAtTheTopOfTheFileSystemGoesToTheDrives()
    {
        using var tree = new PhoneTree();
        string elsewhere = tree.Folder("elsewhere");
        using var scene = new MusicScene(tree, sv => sv.nowPathInFileManager = elsewhere);
        scene.StartRun();
        scene.TogglePause();
        Assert.Equal(elsewhere, scene.Loader.pathLabel!.Value);

        // Up is found by its path from the browser's root, so this climbs from the list's
        // container to the object named MusicBrowser.
        var browser = scene.Loader.parentForPrefabs!;
        while (browser.Name != "MusicBrowser") browser = browser.Parent!;
        var up = browser.Find("Top/Up")!;
        // How deep the tree lies depends on the machine, so the loop goes up until the label reads
        // "/". The limit of 40 presses keeps a stuck button from looping forever, and the check
        // after it reports that case.
        for (int presses = 0; presses < 40 && scene.Loader.pathLabel!.Value != "/"; presses++) scene.Press(up);
        Assert.Equal("/", scene.Loader.pathLabel!.Value);
        scene.Press(up);
        Assert.True(scene.Loader.isDiskMenu);
        Assert.Equal("Drives", scene.Loader.pathLabel!.Value);
    }

    [Fact]
    public void UpGoesToTheParentAndFromTheHomeFolderAndTheSdCardRootToTheDiskMenu()
    {
        using var tree = new PhoneTree();
        tree.File("storage/SDCARD/Music/s.mp3");
        using var scene = new MusicScene(tree);

        scene.Loader.Show(tree.Internal + "/Music");
        scene.Loader.Up();
        Assert.Equal(tree.Internal, scene.Save.nowPathInFileManager);
        Assert.Equal(["Download", "Music"], scene.Labels.Order());

        // From the home folder up is the drives menu.
        scene.Loader.Up();
        Assert.True(scene.Loader.isDiskMenu);
        Assert.Equal(["SDCARD", "Home"], scene.Labels);
        Assert.Equal("Drives", scene.Loader.pathLabel!.Value);

        scene.Loader.Show(tree.SdCard);
        // The card's root has a parent on disk, but going up from it leads to the drives menu, as
        // it does from the home folder.
        scene.Loader.Up();
        Assert.True(scene.Loader.isDiskMenu);
        Assert.Equal(["SDCARD", "Home"], scene.Labels);

        // A path without a parent: its error is logged and the list stays as it was.
        scene.Save.nowPathInFileManager = "";
        int lines = scene.Host.LogLines.Count;
        scene.Loader.Up();
        Assert.Equal(["SDCARD", "Home"], scene.Labels);
        // Exactly one line more: the failure is logged once, without a second error from trying to
        // list another folder.
        Assert.Equal(lines + 1, scene.Host.LogLines.Count);
    }
}
