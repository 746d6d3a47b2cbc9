/*
 * Starts the game headless on a data folder where saving is made impossible, ends it with SIGTERM
 * and checks that the failure shows in three places: the log, the exit code and the error output.
 * The obstacle is a folder standing under the name of the save's temporary file.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>A headless run whose last save failed ends with an error, so whoever started it knows the progress is not on disk.</summary>
public sealed partial class UnsavedExitTests
{
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);

    [Fact]
    public async Task AHeadlessRunWhoseLastSaveFailedExitsWithAnError()
    {
        using var data = new TempFolder();
        string save = Path.Combine(data.Path, SaveFile.FileName);
        var prefs = PreferenceStore.Open(Path.Combine(data.Path, StorageLayout.PreferencesFileName));
        // Has to come before the obstacle below, which would make this save fail too.
        GameShell.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = false, money = 77 }, save, prefs);
        // A folder where the save's new content is written first: every save fails, as on a full disk.
        Directory.CreateDirectory(Path.Combine(data.Path, "." + SaveFile.FileName + ".tmp"));

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--headless", "--data-dir", data.Path, "--music-dir", data.Folder("music")])
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        game.BeginOutputReadLine();
        // Read from the start, so the game cannot block on a full error pipe; awaited only once it
        // has ended.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // Looks at the lines without taking them out, so they are still there for the check of
            // the log below.
            var waiting = Stopwatch.StartNew();
            while (!lines.Any(l => l.StartsWith("Frame rate = ", StringComparison.Ordinal)) && waiting.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Assert.Equal(0, SendSignal(game.Id, 15));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            // Waits for the rest of the redirected output, where the line about the failed save
            // may still be on its way.
            game.WaitForExit();

            Assert.Contains(lines, l => l.StartsWith("Save failed: ", StringComparison.Ordinal));
            // A run that saved ends with 0, so a script can tell the two apart without reading any
            // text.
            Assert.Equal(6, game.ExitCode);
            Assert.Contains("the last save failed", await errors);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
