/*
 * Starts the game as a separate process on a virtual display, once per run, and checks that a
 * single close request ends it with its progress written. The test method starts the runs, lets a
 * semaphore hold back those over the limit and gathers the failure texts. CloseOnce does one run
 * in a fixed order: write a known save, launch, wait for the frame-rate line, find the window,
 * send the request, wait for the exit, then check the log and the stored values.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using Xunit.Abstractions;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>The window's close button closes the game, saved, on its first press, every time.</summary>
public sealed class WindowCloseTests(ITestOutputHelper output)
{
    const int Windows = 20;
    const int AtOnce = 2;

    [Fact]
    public async Task EveryWindowClosesOnTheFirstCloseRequestAndSaves()
    {
        using var display = VirtualDisplay.Start();
        var failures = new ConcurrentBag<string>();
        int closed = 0;
        using var gate = new SemaphoreSlim(AtOnce);
        var runs = Enumerable.Range(0, Windows).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                // CloseOnce blocks its thread. Without Task.Run, a run that gets the gate at once
                // would block the loop that starts the others, and they would go one after
                // another.
                string? failure = await Task.Run(() => CloseOnce(display.Name));
                if (failure == null) Interlocked.Increment(ref closed);
                else failures.Add($"window {i}: {failure}");
            }
            finally
            {
                gate.Release();
            }
        });
        await Task.WhenAll(runs);
        output.WriteLine($"{closed} of {Windows} windows closed on the first close request");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    /// <summary>Runs the game in a window, sends one close request once it plays; null when it closed and saved.</summary>
    static string? CloseOnce(string display)
    {
        using var data = new TempFolder();
        string save = Path.Combine(data.Path, SaveFile.FileName);
        var prefs = PreferenceStore.Open(Path.Combine(data.Path, StorageLayout.PreferencesFileName));
        // The count starts at 3 and must be 4 at the end, so a file left untouched since this line
        // can't pass the last check.
        GameShell.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = false, money = 77, countToShowRatePanel = 3 }, save, prefs);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--windowed",
                     "--data-dir", data.Path, "--music-dir", data.Folder("music")])
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        game.BeginOutputReadLine();
        // Both output streams are read while the game runs; a full pipe that nobody empties would
        // stall the game.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            if (!ProcessLines.WaitFor(lines, l => l.StartsWith("Frame rate = ", StringComparison.Ordinal), TimeSpan.FromSeconds(90)))
                return "the main scene did not start: " + string.Join(" | ", lines.ToArray().TakeLast(6)) + (game.HasExited ? $" (exited {game.ExitCode}: {Last(errors)})" : "");
            Thread.Sleep(500);
            var windows = WindowManagerClose.WindowsOf(display, game.Id);
            if (windows.Count != 1) return $"{windows.Count} windows of the game on the display";
            WindowManagerClose.Send(display, windows[0]);

            if (!game.WaitForExit(TimeSpan.FromSeconds(30))) return "the window stayed open after one close request";
            // The wait with a timeout can return before the last output lines are handled. This
            // one also waits for the end of the redirected output, so the log below is complete.
            game.WaitForExit();
            if (game.ExitCode != 0) return "exit code " + game.ExitCode;
            var log = lines.ToArray();
            int closing = Array.IndexOf(log, "window closing: app paused before the program ends");
            if (closing < 0) return "no closing line in: " + string.Join(" | ", log.TakeLast(6));
            // The search begins at the closing line, so a save logged earlier doesn't count.
            if (!log[closing..].Contains("App paused, progress saved")) return "no save after the closing line";
            var stored = GameShell.ReadSave(save, PreferenceStore.Open(Path.Combine(data.Path, StorageLayout.PreferencesFileName)), new Log { ToStandardOutput = false });
            // The scene's start counted one more start; only the save at the close wrote that down.
            return (stored.money, stored.countToShowRatePanel) == (77, 4) ? null : $"the save holds {stored.money}, {stored.countToShowRatePanel}";
        }
        finally
        {
            // The early returns can leave the game running. It is ended here, before the using
            // declarations dispose the process and the data folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Gives at most the last 400 characters; a text of 150 is returned whole, as the range then
    /// starts at ^150.
    /// </summary>
    static string Last(Task<string> errors) => errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result[^Math.Min(errors.Result.Length, 400)..] : "";

}
