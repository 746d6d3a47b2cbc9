/*
 * Runs the built game as a child process on a temporary data folder holding a known save, waits on
 * its standard output for the main scene, sends it a signal through libc's kill, then checks the
 * exit code, the log and the save file. Each of the three signals is tried headless and in a
 * window, the latter on an Xvfb display of its own. The child's output arrives on another thread
 * and reaches the test through a blocking collection.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>The real program, sent SIGTERM, SIGINT or SIGHUP, saves the way closing its window does and ends cleanly.</summary>
public sealed partial class ShutdownSignalTests
{
    /// <summary>
    /// Returns 0 once the signal is sent and -1 on failure, which the caller's assert turns into a
    /// failed test.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);

    /// <summary>
    /// 15 is SIGTERM, 2 SIGINT and 1 SIGHUP. The test turns the number back into a name with SIGHUP
    /// as the default case, so a further signal added here needs its own case there.
    /// </summary>
    public static TheoryData<string, int> Signals => new()
    {
        { "headless", 15 },
        { "headless", 2 },
        { "headless", 1 },
        { "window", 15 },
        { "window", 2 },
        { "window", 1 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public async Task ASignalToTheRunningGameSavesItsProgress(string mode, int signal)
    {
        using var data = new TempFolder();
        string save = Path.Combine(data.Path, SaveFile.FileName);
        var prefs = PreferenceStore.Open(Path.Combine(data.Path, StorageLayout.PreferencesFileName));
        // The values are chosen to be told apart at the end: money must still be 77, and the count
        // of 3 must have become 4.
        GameShell.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = false, money = 77, countToShowRatePanel = 3 }, save, prefs);

        using var display = mode == "window" ? VirtualDisplay.Start() : null;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), mode == "window" ? "--windowed" : "--headless",
                     "--data-dir", data.Path, "--music-dir", data.Folder("music")])
            start.ArgumentList.Add(arg);
        if (display != null) start.Environment["DISPLAY"] = display.Name;

        using var game = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        game.BeginOutputReadLine();
        // Read alongside the output, since a child blocks once an unread pipe is full.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The main scene is up once it has set its frame rate; a few frames later the signal comes.
            Assert.True(ProcessLines.WaitFor(lines, l => l.StartsWith("Frame rate = ", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), "the main scene did not start");
            await Task.Delay(500);
            // Taken after the scene is up, so that a save made while starting cannot pass for the
            // one the signal causes.
            byte[] before = File.ReadAllBytes(save);
            Assert.Equal(0, SendSignal(game.Id, signal));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            // The wait with a time limit can return before the last output lines are delivered;
            // this one also waits for those, so the log below is complete.
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            string name = signal switch { 15 => "SIGTERM", 2 => "SIGINT", _ => "SIGHUP" };
            var log = lines.ToArray();
            int closing = Array.IndexOf(log, name + ": app paused before the program ends");
            Assert.True(closing >= 0, "no closing line in: " + string.Join(" | ", log.TakeLast(8)) + " " + await errors);
            // Searched from the closing line on, so a progress save logged earlier does not count.
            Assert.Contains("App paused, progress saved", log[closing..]);
            Assert.NotEqual(before, File.ReadAllBytes(save));

            var stored = GameShell.ReadSave(save, PreferenceStore.Open(Path.Combine(data.Path, StorageLayout.PreferencesFileName)), new Log { ToStandardOutput = false });
            // The scene's creation counted one more start; only the save at the signal wrote that down.
            Assert.Equal((77, 4), (stored.money, stored.countToShowRatePanel));
        }
        finally
        {
            // Reached with the game still running only when a check above failed; without it the
            // child would outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
