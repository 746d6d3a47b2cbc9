/*
 * Checks how the default music folder is picked: Candidates lists the folders in order of
 * preference, and DefaultFolder takes the first that directly holds an mp3. The constructor builds
 * a storage tree with empty Music and Download folders and no card, and tests add files with Touch
 * or create a card volume themselves. The log is shared by the calls within a test and records the
 * search, so its lines show how far the search went.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>The default music folder over a temporary tree laid out like a phone's storage.</summary>
public sealed class MusicFoldersTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("beatwing-storage-").FullName;
    readonly StorageLayout layout;
    readonly Log log = new() { ToStandardOutput = false };

    public MusicFoldersTests()
    {
        string storage = Path.Combine(root, "storage");
        string internalStorage = Path.Combine(storage, "emulated", "0");
        layout = new StorageLayout
        {
            DataFolder = Path.Combine(root, "data"),
            StorageRoot = storage,
            InternalStorage = internalStorage,
            MusicFolder = internalStorage + "/Music",
            DownloadFolder = internalStorage + "/Download",
        };
        // A volume entry that must not be taken for a card; the emulated folder, made with the two
        // below, is another.
        Directory.CreateDirectory(Path.Combine(storage, "self", "primary"));
        Directory.CreateDirectory(layout.MusicFolder);
        Directory.CreateDirectory(layout.DownloadFolder);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates missing parent folders and writes a single zero byte, which is enough because the
    /// choice goes by file name.
    /// </summary>
    void Touch(string relativeToInternal)
    {
        string file = Path.Combine(layout.InternalStorage, relativeToInternal);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, [0]);
    }

    [Fact]
    public void WithoutACardTheCardEntriesAreBareAndMp3InDownloadWins()
    {
        Touch("Download/song.mp3");
        string[] candidates = MusicFolders.Candidates(layout);

        Assert.Equal("", MusicFolders.FindSdCardRoot(layout));
        // With an empty card root, only the suffixes remain of the three card entries.
        Assert.Equal(["/Music", "/Download", ""], candidates[..3]);
        Assert.Equal(layout.DownloadFolder, MusicFolders.DefaultFolder(candidates, log));
        // Each candidate is logged as it is tried, and the search stops at Download, so later
        // entries do not appear.
        Assert.Equal(["CreatePath", "/Music", "/Download", "", layout.MusicFolder, layout.DownloadFolder, "Return"], log.Lines);
    }

    [Fact]
    public void WithNoMp3AnywhereItIsTheInternalRootWithoutAReturnLine()
    {
        // Neither file counts: one has the wrong extension, the other lies a level too deep.
        Touch("song.wav");
        Touch("Music/inner/deep.mp3");

        Assert.Equal(layout.InternalStorage, MusicFolders.DefaultFolder(MusicFolders.Candidates(layout), log));
        // The Return line marks a folder that was found, so its absence shows that this result is
        // the fallback.
        Assert.DoesNotContain("Return", log.Lines);
    }

    /// <summary>
    /// In turn: other audio in Music does not count; the extension must be exactly .mp3 in lower
    /// case; Music goes before Download when both qualify; an mp3 in a subfolder does not qualify
    /// its parent.
    /// </summary>
    [Theory]
    [InlineData("Music/a.wav", "Music/b.ogg", "Download/c.mp3", "Download")]
    [InlineData("Music/A.MP3", "Music/b.mp3x", "Download/c.mp3", "Download")]
    [InlineData("Music/a.mp3", "Download/c.mp3", "x.mp3", "Music")]
    [InlineData("Music/sub/a.mp3", "Download/c.ogg", "x.mp3", "")]
    public void OnlyAFolderHoldingAnMp3OfItsOwnIsChosen(string file1, string file2, string file3, string expectedUnderInternal)
    {
        Touch(file1);
        Touch(file2);
        Touch(file3);
        // An empty expectation stands for the internal root itself, which must carry no trailing
        // slash.
        string expected = expectedUnderInternal.Length == 0 ? layout.InternalStorage : layout.InternalStorage + "/" + expectedUnderInternal;

        Assert.Equal(expected, MusicFolders.DefaultFolder(MusicFolders.Candidates(layout), log));
    }

    [Fact]
    public void ACardIsTheFirstVolumeThatIsNeitherSelfNorEmulated()
    {
        string card = Path.Combine(layout.StorageRoot, "1A2B-3C4D");
        Directory.CreateDirectory(Path.Combine(card, "Music"));
        File.WriteAllBytes(Path.Combine(card, "Music", "x.mp3"), [0]);
        // A rival in internal storage, so the card's win below shows that card folders are tried
        // first.
        Touch("Music/y.mp3");

        string[] candidates = MusicFolders.Candidates(layout);

        Assert.Equal(card, MusicFolders.FindSdCardRoot(layout));
        Assert.Equal([card + "/Music", card + "/Download", card], candidates[..3]);
        Assert.Equal(card + "/Music", MusicFolders.DefaultFolder(candidates, log));
    }

    [Fact]
    public void AMissingStorageRootMeansNoCardAndTheDevelopmentFolderIsLast()
    {
        // Same internal folders as the shared layout, both empty here, but the storage root is
        // never created; the only mp3 lies in the development folder.
        var bare = new StorageLayout
        {
            DataFolder = layout.DataFolder,
            StorageRoot = Path.Combine(root, "nowhere"),
            InternalStorage = layout.InternalStorage,
            MusicFolder = layout.MusicFolder,
            DownloadFolder = layout.DownloadFolder,
            DevelopmentMusicFolder = Path.Combine(root, "dev"),
        };
        Directory.CreateDirectory(bare.DevelopmentMusicFolder);
        File.WriteAllBytes(Path.Combine(bare.DevelopmentMusicFolder, "t.mp3"), [0]);

        string[] candidates = MusicFolders.Candidates(bare);

        Assert.Equal("", MusicFolders.FindSdCardRoot(bare));
        Assert.Equal(7, candidates.Length);
        Assert.Equal(bare.DevelopmentMusicFolder, MusicFolders.DefaultFolder(candidates, log));
    }
}
