/*
 * Damages the save or the preferences that hold its secret, starts the game again and checks what
 * became of the old data. A test stores a record, harms a file on disk, then calls Launch, which
 * must reopen the storage first so that the harm is read from disk. Where the save cannot be
 * opened, AssertKept checks the copy, the banner and the log, then saves again to show that the
 * copy outlives the next write. Where the secret can still be recovered, nothing is set aside and
 * the old record returns.
 */
using System.Diagnostics;
using System.Text;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>A save the game cannot read is kept in the data folder, the player is told where, and the start never crashes or hangs.</summary>
public sealed class KeptSaveTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    string DataFolder => world.Layout.DataFolder;

    /// <summary>
    /// Lists files but not folders, so the test that puts a folder at the save path searches with
    /// GetFileSystemEntries instead.
    /// </summary>
    string[] Kept() => Directory.GetFiles(DataFolder, "Save.json.kept-*");

    /// <summary>The next launch: a fresh preference store read from disk, then the main scene.</summary>
    GameShell Launch()
    {
        world.Engine.Storage.Use(world.Layout, logToFile: false);
        var clock = Stopwatch.StartNew();
        var game = world.LoadMainAsIs();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the start took " + clock.Elapsed);
        return game;
    }

    /// <summary>The banner names the kept file, whose bytes are the old save's; a save moment writes a new Save.json beside it.</summary>
    void AssertKept(byte[] oldBytes)
    {
        // Fails on two copies as well as on none, and hands back the only path.
        var kept = Assert.Single(Kept());
        Assert.Equal(oldBytes, File.ReadAllBytes(kept));
        Assert.True(world.Notice().Shown);
        Assert.False(world.Notice().ShowsFailure);
        Assert.Contains(kept, world.Notice().Message);
        Assert.Contains(world.Host.LogLines, l => l == "The unreadable save was kept as " + kept);

        // The pause makes the game save; comparing the kept bytes again afterwards proves the new
        // save did not go over them.
        world.Engine.RaiseAppPaused(true);
        Assert.Contains("App paused, progress saved", world.Host.LogLines);
        Assert.Equal(oldBytes, File.ReadAllBytes(kept));
        Assert.True(File.Exists(world.SavePath));
    }

    /// <summary>
    /// These names are also the switch keys in the test below, where the last one is handled by the
    /// default branch; a name added here without its own case would run as the folder case.
    /// </summary>
    public static TheoryData<string> Damage => new() { "garbled file", "lost secret", "torn prefs without the secret", "prefs a folder" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ASaveNoSecretOpensIsMovedAsideBeforeAnythingReplacesIt(string damage)
    {
        world.StoreRecord(r => { r.money = 900; r.record = 4321; r.isFirst = false; });
        string prefs = world.Layout.PreferencesFile;
        switch (damage)
        {
            case "garbled file": File.WriteAllText(world.SavePath, "not a save at all"); break;
            // Well-formed JSON, but with another secret than the one the save was written with.
            case "lost secret": File.WriteAllText(prefs, "{\"Cash\":\"ZZZZZZZZZZZZZZZ\"}"); break;
            case "torn prefs without the secret": File.WriteAllText(prefs, "{\"Ca"); break;
            // The file has to go first, since a folder cannot be created where a file stands.
            default: File.Delete(prefs); Directory.CreateDirectory(prefs); break;
        }
        // Read after the damage, so for the garbled file it is the garbled text that must be kept.
        byte[] oldBytes = File.ReadAllBytes(world.SavePath);

        var game = Launch();

        Assert.Equal(0, GameShell.sv.money);
        AssertKept(oldBytes);
        Assert.Same(game, GameShell.Static);
    }

    [Fact]
    public void ATornPreferenceFileStillGivesItsSecretAndTheOldRecordComesBack()
    {
        world.StoreRecord(r => { r.money = 900; r.isFirst = false; r.doWeHaveMusic = false; });
        string prefs = world.Layout.PreferencesFile;
        string text = File.ReadAllText(prefs);
        // Torn just after the secret's entry (a secret holds no quote, though it may hold escapes), and garbled in front.
        int value = text.IndexOf("\"Cash\":\"", StringComparison.Ordinal) + 8;
        // The 8 added above skips the entry's name, colon and opening quote, so the search finds
        // the secret's closing quote. Adding 3 keeps that quote and two characters more:
        // {"Cash":"ab","M is cut to {"Cash":"ab"," and the object never closes.
        File.WriteAllText(prefs, "\u0001" + text[..(text.IndexOf('"', value) + 3)]);

        Launch();

        Assert.Equal(900, GameShell.sv.money);
        Assert.Empty(Kept());
        Assert.False(world.Notice().Shown);
        Assert.Single(Directory.GetFiles(DataFolder, "prefs.json.damaged-*"));
        // The secret, legible still, is kept with the rest of the file's settings, so the record opens without the damaged copy too.
        Assert.Equal(900, GameShell.ReadSave(world.SavePath, PreferenceStore.Open(prefs), new Log { ToStandardOutput = false }).money);
    }

    [Fact]
    public void AHugeValueInThePreferencesStartsTheGameWithTheOldSaveKept()
    {
        world.StoreRecord(r => { r.money = 900; r.isFirst = false; });
        byte[] oldBytes = File.ReadAllBytes(world.SavePath);
        // FileMode.Create empties the existing file, so the secret is lost with it. What replaces
        // it is well-formed JSON with a single value of 200 times 1,048,576 bytes, written in
        // pieces so the test never holds it whole.
        using (var file = new FileStream(world.Layout.PreferencesFile, FileMode.Create))
        {
            file.Write("{\"Settings\":\""u8);
            var run = Encoding.ASCII.GetBytes(new string('a', 1 << 20));
            for (int i = 0; i < 200; i++) file.Write(run);
            file.Write("\"}"u8);
        }

        Launch();

        Assert.True(world.Preferences.LoadedDamaged);
        Assert.Single(Directory.GetFiles(DataFolder, "prefs.json.damaged-*"));
        AssertKept(oldBytes);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("folder")]
    public void SomethingOtherThanAFileAtTheSavePathNeitherHangsNorReadsWithoutEnd(string what)
    {
        world.StoreRecord(r => r.isFirst = false);
        File.Delete(world.SavePath);
        switch (what)
        {
            // Opening a pipe for reading waits until somebody writes to it, and /dev/zero never
            // reaches an end, so a plain read of either would not finish.
            case "pipe": Assert.Equal(0, Process.Start("mkfifo", world.SavePath).WaitForExitAndCode()); break;
            case "link to a device": File.CreateSymbolicLink(world.SavePath, "/dev/zero"); break;
            default: Directory.CreateDirectory(world.SavePath); break;
        }

        Launch();

        var kept = Assert.Single(Directory.GetFileSystemEntries(DataFolder, "Save.json.kept-*"));
        Assert.Contains(kept, world.Notice().Message);
        world.Engine.RaiseAppPaused(true);
        Assert.Contains("App paused, progress saved", world.Host.LogLines);
        // The odd entry was moved away rather than written through: a regular file now stands at
        // the save path.
        Assert.True(RegularFile.IsRegular(world.SavePath));
    }
}

internal static class ProcessExtensions
{
    /// <summary>
    /// ExitCode throws while the process is still running, so the wait has to come first.
    /// </summary>
    public static int WaitForExitAndCode(this Process process)
    {
        process.WaitForExit();
        return process.ExitCode;
    }
}
