namespace Beatwing.Tests.Platform.Storage;

/// <summary>The game reads every file through its one bounded reader.</summary>
public sealed class FileReadsTests
{
    const string Reader = "Beatwing.Platform.RegularFile";
    const string ReaderCalls = "Beatwing.Platform.UnixFiles";

    // The writers open their files by path and never read them: the atomic write of the save and the
    // other kept files, the log's append, and the data folder's lock, which only writes the holder's id.
    static readonly string[] Writers = ["Beatwing.Platform.AtomicFile", "Beatwing.Platform.AppendOnlyFile", "Beatwing.Desktop.Instance.DataFolderLock"];

    static bool Allowed(string owner, string read) =>
        owner is Reader or ReaderCalls || (read == "System.IO.FileStream..ctor" && Writers.Contains(owner));

    [Theory]
    [InlineData("Beatwing.Platform.dll")]
    [InlineData("Beatwing.Game.dll")]
    [InlineData("Beatwing.dll")]
    public void NoGameAssemblyReadsAFileOutsideTheReader(string assembly)
    {
        var reads = FileReadScan.ReadsIn(Path.Combine(AppContext.BaseDirectory, assembly), Allowed);
        Assert.True(reads.Count == 0, string.Join("\n", reads));
    }

    [Fact]
    public void TheScanFindsReadsOfEveryForm()
    {
        // The tests read files freely, in all the ways the scan looks for.
        var reads = FileReadScan.ReadsIn(typeof(FileReadsTests).Assembly.Location, (_, _) => false);
        foreach (var form in (string[])["System.IO.File.ReadAllBytes", "System.IO.File.OpenRead", "System.IO.File.ReadAllText"])
            Assert.Contains(reads, r => r.EndsWith(form, StringComparison.Ordinal));
        Assert.Contains(reads, r => r.Contains("FileReadScan.ReadsIn reads with System.IO.File.OpenRead", StringComparison.Ordinal));
    }
}
