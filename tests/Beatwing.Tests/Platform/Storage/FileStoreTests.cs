/*
 * Exercises FileStore against a real folder tree that the constructor builds afresh for each test,
 * since xUnit makes a new instance per case. The listing tests compare whole arrays of paths, so
 * they pin the order of results as well as their content. Later tests add symbolic links, write a
 * file twice, and check which exception a bad folder raises.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Storage;

public sealed class FileStoreTests : IDisposable
{
    readonly TempFolder tmp = new();
    readonly string root;

    public FileStoreTests()
    {
        // Each file's content is its own relative name. The tree sits in "a", so a test can put
        // other files in the temp folder outside the listed root.
        foreach (var f in new[] { "x.mp3", "Song.MP3", "x.flac", "notes.txt", ".hidden.mp3", "b/y.wav", "b/c/x.mp3", "b/c/mix_x.ogg", "d/z.mp3" })
            tmp.File("a/" + f, f);
        tmp.Folder("a/.thumbnails");
        root = Path.Combine(tmp.Path, "a");
    }

    public void Dispose() => tmp.Dispose();

    /// <summary>
    /// Keeps the order it is given, so the comparisons below also check sorting.
    /// </summary>
    string[] Relative(string[] paths) => paths.Select(p => Path.GetRelativePath(root, p)).ToArray();

    /// <summary>
    /// A folder's own files come first in ordinal order, then its subfolders. Case counts: "*.mp3"
    /// leaves out Song.MP3. The pattern is held against the bare name, so one with a slash in it
    /// finds nothing, and "*x*.*" skips notes.txt because no dot follows its x.
    /// </summary>
    [Theory]
    [InlineData("*.mp3", false, ".hidden.mp3|x.mp3")]
    [InlineData("*.mp3", true, ".hidden.mp3|x.mp3|b/c/x.mp3|d/z.mp3")]
    [InlineData("*x*.*", true, "x.flac|x.mp3|b/c/mix_x.ogg|b/c/x.mp3")]
    [InlineData("*.MP3", true, "Song.MP3")]
    [InlineData("*.wav", false, "")]
    [InlineData("?.mp3", true, "x.mp3|b/c/x.mp3|d/z.mp3")]
    [InlineData("*../a/*.*", true, "")]
    [InlineData("*c/x*.*", true, "")]
    public void ListsMatchOwnFilesOrEveryDepth(string pattern, bool includeSubfolders, string expected)
    {
        var want = expected.Split('|', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(want, Relative(FileStore.ListFiles(root, pattern, includeSubfolders)));
    }

    [Fact]
    public void ListedPathsKeepTheFolderAsGiven()
    {
        var listed = FileStore.ListFiles(root, "x.mp3");
        Assert.Equal(new[] { root + "/x.mp3" }, listed);
    }

    [Fact]
    public void FoldersAreTheOwnSubfoldersHiddenOnesIncluded()
    {
        Assert.Equal(new[] { ".thumbnails", "b", "d" }, Relative(FileStore.ListFolders(root)));
    }

    [Fact]
    public void AFolderThatCannotBeListedRaises()
    {
        Assert.Throws<DirectoryNotFoundException>(() => FileStore.ListFiles(Path.Combine(root, "missing"), "*.mp3"));
        Assert.Throws<DirectoryNotFoundException>(() => FileStore.ListFolders(Path.Combine(root, "missing")));
        Assert.Throws<ArgumentException>(() => FileStore.ListFiles("", "*.mp3", true));
        Assert.Throws<ArgumentException>(() => FileStore.ListFolders(""));
    }

    /// <summary>
    /// Three links are added: one back to the root, and two to the same outside folder. A real
    /// folder is walked once, under the first path that reaches it, so far.mp3 is listed below
    /// b/far and not again below d/again.
    /// </summary>
    [Fact]
    public void LinksAreFollowedButALoopIsWalkedOnce()
    {
        var outside = tmp.File("elsewhere/far.mp3");
        Directory.CreateSymbolicLink(Path.Combine(root, "b/c/back"), root);
        Directory.CreateSymbolicLink(Path.Combine(root, "b/far"), Path.GetDirectoryName(outside)!);
        Directory.CreateSymbolicLink(Path.Combine(root, "d/again"), Path.GetDirectoryName(outside)!);

        var found = Relative(FileStore.ListFiles(root, "*.mp3", includeSubfolders: true));
        Assert.Equal(new[] { ".hidden.mp3", "x.mp3", "b/c/x.mp3", "b/far/far.mp3", "d/z.mp3" }, found);
    }

    [Fact]
    public void WritingReplacesTheWholeFileAndLeavesNoTemporaryFile()
    {
        var file = Path.Combine(tmp.Path, "Save.json");
        FileStore.WriteAllText(file, "a much longer first content");
        // The second text is shorter, so a write over the old bytes in place would leave a tail
        // behind.
        FileStore.WriteAllText(file, "short");
        Assert.True(FileStore.FileExists(file));
        Assert.Equal("short", FileStore.ReadAllText(file, FileKind.Save));
        Assert.Equal(new[] { "Save.json" }, Directory.GetFileSystemEntries(tmp.Path, "*.json*").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.tmp"));
    }

    [Fact]
    public void WritingIntoAMissingFolderRaises()
    {
        Assert.Throws<DirectoryNotFoundException>(() => FileStore.WriteAllText(Path.Combine(tmp.Path, "no/such/Save.json"), "x"));
    }
}
