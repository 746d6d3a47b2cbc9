/*
 * Checks how PathParts splits slash-separated path strings, with no file or folder needed on disk.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Storage;

public class PathPartsTests
{
    /// <summary>
    /// Only the last dot starts the extension: archive.tar.gz gives "archive.tar" and ".gz". A name
    /// without a dot is its own bare name, and a path without a separator has an empty folder.
    /// </summary>
    [Theory]
    [InlineData("/storage/emulated/0/Music/my_song.mp3", "my_song.mp3", "my_song", ".mp3", "/storage/emulated/0/Music")]
    [InlineData("/storage/emulated/0/Music/archive.tar.gz", "archive.tar.gz", "archive.tar", ".gz", "/storage/emulated/0/Music")]
    [InlineData("/storage/README", "README", "README", "", "/storage")]
    [InlineData("song.ogg", "song.ogg", "song", ".ogg", "")]
    public void FileParts(string path, string name, string bare, string extension, string folder)
    {
        Assert.Equal(name, PathParts.FileName(path));
        Assert.Equal(bare, PathParts.FileNameWithoutExtension(path));
        Assert.Equal(extension, PathParts.Extension(path));
        Assert.Equal(folder, PathParts.Folder(path));
    }

    /// <summary>
    /// A trailing separator does not count as the last one, so both spellings of the folder give
    /// the same parent. A top-level folder's parent is the root itself.
    /// </summary>
    [Theory]
    [InlineData("/storage/emulated/0", "/storage/emulated")]
    [InlineData("/storage/emulated/0/", "/storage/emulated")]
    [InlineData("/storage", "/")]
    public void AFoldersParentIsThePathUpToItsLastSeparator(string folder, string parent)
    {
        Assert.Equal(parent, PathParts.Parent(folder));
    }

    [Theory]
    [InlineData("/")]
    [InlineData("")]
    [InlineData("Music")]
    public void APathWithoutAParentRaises(string folder)
    {
        var e = Assert.Throws<ArgumentException>(() => PathParts.Parent(folder));
        Assert.Contains("has no parent folder", e.Message);
    }
}
