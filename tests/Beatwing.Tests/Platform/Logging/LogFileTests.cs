/*
 * Checks the log's file output: the form of each line, appending, two logs sharing one file,
 * setting full files aside, and a path that cannot be opened. Each test opens logs through Open on
 * the same path in a temporary folder and prints to them. Those that read the file back close the
 * log first, then split each line at its first double space into time and message.
 */
using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Logging;

public sealed class LogFileTests : IDisposable
{
    readonly TempFolder tmp = new();
    string LogPath => Path.Combine(tmp.Path, "beatwing.log");

    public void Dispose() => tmp.Dispose();

    /// <summary>
    /// The default limit of 1 MiB is far above what the other tests write, so only a test that
    /// passes a small limit sees files set aside.
    /// </summary>
    Log Open(long limit = 1024 * 1024)
    {
        var log = new Log { ToStandardOutput = false, FileSizeLimit = limit };
        log.OpenFile(LogPath);
        return log;
    }

    [Fact]
    public void EachLineCarriesItsTimeAndTheFileIsAppendedTo()
    {
        File.WriteAllText(LogPath, "an earlier run\n");
        // The stamp is cut to milliseconds and could fall just before an exact reading of the
        // clock, so a second is allowed on either side.
        var before = DateTimeOffset.Now.AddSeconds(-1);
        var log = Open();
        log.Print("Import /music/a b.mp3");
        log.CloseFile();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("an earlier run", lines[0]);
        // The stamp has only single spaces inside it, and the limit of 2 keeps double spaces
        // within a message whole.
        var parts = lines[1].Split("  ", 2);
        Assert.Equal("Import /music/a b.mp3", parts[1]);
        var stamp = DateTimeOffset.ParseExact(parts[0], "yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, DateTimeOffset.Now.AddSeconds(1));
        Assert.Equal(["Import /music/a b.mp3"], log.Lines);   // the lines in memory stay bare
    }

    [Fact]
    public void TwoWritersOfOneFileNeverWriteOverEachOthersLines()
    {
        var first = Open();
        var second = Open();
        // Taking turns makes each writer append after text the other wrote; a writer trusting its
        // own remembered position would overwrite it.
        for (int i = 0; i < 50; i++)
        {
            first.Print($"first {i}");
            second.Print($"second {i}");
        }
        first.CloseFile();
        second.CloseFile();

        var messages = File.ReadAllLines(LogPath).Select(l => l.Split("  ", 2)[1]).ToList();
        Assert.Equal(100, messages.Count);
        for (int i = 0; i < 50; i++)
        {
            Assert.Contains($"first {i}", messages);
            Assert.Contains($"second {i}", messages);
        }
    }

    [Fact]
    public void APastTheLimitFileIsSetAsideAndOnlyThreeOldOnesAreKept()
    {
        var log = Open(limit: 200);
        for (int i = 0; i < 40; i++) log.Print($"line {i:00} " + new string('x', 40));
        log.CloseFile();

        string[] files = [LogPath, LogPath + ".1", LogPath + ".2", LogPath + ".3"];
        // A line is 30 characters of stamp, 2 spaces, 48 of message and a line end, so two fit in
        // 200 bytes and a third does not.
        foreach (var file in files) Assert.InRange(new FileInfo(file).Length, 1, 200);
        Assert.False(File.Exists(LogPath + ".4"));
        // Newest in the file itself, then .1, .2, .3: read back oldest first, the last lines in order.
        var kept = files.Reverse().SelectMany(File.ReadAllLines).Select(l => l.Split("  ", 2)[1][..7]).ToList();
        // The expected numbers are counted back from 39 by however many lines survived, so a gap
        // or a wrong order fails.
        var expected = Enumerable.Range(40 - kept.Count, kept.Count).Select(i => $"line {i:00}").ToList();
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedIsLeftOutAndSaysSo()
    {
        // A folder standing at the log's path makes opening it as a file fail.
        Directory.CreateDirectory(LogPath);
        var log = Open();
        log.Print("still logged");
        Assert.Contains(log.Lines, l => l.Contains("cannot be opened", StringComparison.Ordinal));
        Assert.Contains("still logged", log.Lines);
    }
}
