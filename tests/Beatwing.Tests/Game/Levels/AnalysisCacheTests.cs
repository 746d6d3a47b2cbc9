/*
 * Exercises the on-disk cache of track analyses against a real temporary folder. The cache's
 * clean-up is seen only through its effects: a write is followed by checks on which files remain
 * and what Read returns. xUnit builds a new instance for each test, so folder and log are fresh
 * each time and Dispose removes the whole tree.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Levels;

public sealed class AnalysisCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("beatwing-cache-").FullName;
    readonly Log log = new() { ToStandardOutput = false };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Kept(string name) => Path.Combine(folder, AnalysisCache.FolderName, name);

    [Fact]
    public void AnalysesOfOtherRevisionsGoAndTheLeastRecentlyUsedGoPastTheCap()
    {
        var cache = new AnalysisCache(folder, capBytes: 2500);
        string body = new('x', 1000);
        cache.Write("old", body, log);
        cache.Write("used", body, log);
        string stale = Kept($"gone.r{AnalysisTuning.Revision - 1}.json");
        File.WriteAllText(stale, "{}");
        File.WriteAllText(Kept("notes.txt"), "not an analysis of this revision either");
        // "old" was written first, "used" was read since: "old" is the one used longest ago.
        File.SetLastWriteTimeUtc(cache.FileOf("old"), DateTime.UtcNow.AddDays(-2));
        // Set a day older than "old", so without the Read below "used" would be the first to go.
        File.SetLastWriteTimeUtc(cache.FileOf("used"), DateTime.UtcNow.AddDays(-3));
        Assert.Equal(body, cache.Read("used"));

        // Three bodies of 1000 make 3000 against a cap of 2500; dropping "old" leaves 2000, so one
        // eviction is enough.
        cache.Write("new", body, log);

        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(Kept("notes.txt")));
        Assert.Null(cache.Read("old"));
        Assert.Equal(body, cache.Read("used"));
        Assert.Equal(body, cache.Read("new"));
    }

    [Fact]
    public void AnAnalysisLargerThanTheCapIsStillKeptAlone()
    {
        // Each body is 16 bytes, over the cap of 10 by itself, yet the newest entry must survive
        // its own clean-up.
        var cache = new AnalysisCache(folder, capBytes: 10);
        cache.Write("a", "0123456789abcdef", log);
        cache.Write("b", "0123456789abcdef", log);
        Assert.Null(cache.Read("a"));
        Assert.Equal("0123456789abcdef", cache.Read("b"));
    }

    [Fact]
    public void ACacheFolderThatCannotBeMadeCostsOnlyALogLine()
    {
        // A plain file stands where the cache expects a directory, so creating the subfolder
        // fails.
        string blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        var cache = new AnalysisCache(blocker);
        cache.Write("a", "{}", log);
        Assert.Null(cache.Read("a"));
        Assert.Contains(log.Lines, l => l.StartsWith("Track analysis not kept", StringComparison.Ordinal));
    }
}
