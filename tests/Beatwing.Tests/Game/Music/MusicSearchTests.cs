using System.Runtime.Versioning;

namespace Beatwing.Tests.Music;

public class MusicSearchTests
{
    static void Search(MusicScene scene, string folder, string text)
    {
        scene.Loader.inputField!.Value = text;
        scene.Loader.Show(folder);
        scene.Loader.Find();
        Assert.True(scene.Loader.searshLoadingPanel!.ActiveSelf);
        scene.Host.Frame();
        Assert.False(scene.Loader.searshLoadingPanel!.ActiveSelf);
    }

    [Fact]
    public void SearchFindsMatchingTracksAtEveryDepthWithExactExtensions()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        foreach (string f in new[] { "x.mp3", "b/c/x.mp3", "b/mix_tape.wav", "b/x.ogg", "x.flac", "x.MP3", "Song.MP3", "y.mp3", "x", "b/x.mp3.txt" })
            tree.File($"{a}/{f}");
        using var scene = new MusicScene(tree);

        Search(scene, a, "x");

        Assert.Equal([$"{a}/x.mp3", $"{a}/b/mix_tape.wav", $"{a}/b/x.ogg", $"{a}/b/c/x.mp3"], scene.Paths);
        Assert.Equal(["x.mp3", "mix tape.wav", "x.ogg", "x.mp3"], scene.Labels);
        Assert.All(scene.Loader.Rows, r => Assert.True(r.IsMp3 && !r.IsDirectory));
        Assert.True(scene.Loader.isSearghing);
        Assert.Equal(a, scene.Save.nowPathInFileManager);

        Search(scene, a, "zzz");
        Assert.Empty(scene.Labels);

        // Whatever the text, an upper-case extension is never found.
        Search(scene, a, "Song");
        Assert.Empty(scene.Labels);
    }

    [Fact]
    public void UpAfterASearchReturnsToTheRememberedFolder()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        tree.File($"{a}/deep/x.mp3");
        tree.File($"{a}/top.mp3");
        using var scene = new MusicScene(tree);
        Search(scene, a, "x");
        Assert.Equal(["x.mp3"], scene.Labels);

        scene.Loader.Up();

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
        Directory.CreateSymbolicLink($"{a}/b/loop", a);
        Directory.CreateSymbolicLink($"{a}/b/self", $"{a}/b");
        Directory.CreateSymbolicLink($"{a}/broken", $"{a}/nowhere");
        using var scene = new MusicScene(tree);

        Search(scene, a, "x");

        Assert.Equal([$"{a}/b/x.mp3"], scene.Paths);
    }

    [Fact]
    public void LinkedFolderElsewhereIsSearched()
    {
        using var tree = new PhoneTree();
        string a = tree.Folder("storage/emulated/0/Music/a");
        string elsewhere = tree.Folder("elsewhere");
        tree.File($"{elsewhere}/x.ogg");
        Directory.CreateSymbolicLink($"{a}/linked", elsewhere);
        using var scene = new MusicScene(tree);

        Search(scene, a, "x");

        Assert.Equal([$"{a}/linked/x.ogg"], scene.Paths);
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
                using var scene = new MusicScene(tree);
                Search(scene, a, "x");
                Assert.Equal([$"{a}/1/x.mp3", $"{a}/3/x.mp3"], scene.Paths);
                Assert.Contains(scene.Host.LogLines, l => l.StartsWith("ОШИБКА В VIZUALIZE ", StringComparison.Ordinal) && l.Contains(locked));

                // The browser itself cannot open the folder either: logged, disk menu.
                scene.Loader.Show(locked);
                Assert.True(scene.Loader.isDiskMenu);
            });
        }
        finally
        {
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
        using var scene = new MusicScene(tree);
        scene.Loader.Show(tree.Storage);
        scene.Loader.inputField!.Value = "mix";

        scene.Loader.Find();
        scene.Host.Frame();

        Assert.Equal(withCard ? [sdTrack, phoneTrack] : [phoneTrack], scene.Paths);
        Assert.True(scene.Loader.isDiskMenu);
        Assert.Equal(!withCard, scene.LoggedStart("ОШИБКА В VIZUALIZE "));
    }
}
