/*
 * Checks that one game at a time runs on a data folder and that later launches reach it. The first
 * test starts the game as a child process, then makes the second launches inside the test process
 * through Program.Run, where their exit code and text can be read directly. The other two tests
 * look at the parts beneath: the lock on the data folder, and the choice of a path for the
 * hand-over socket. The tests share no folder, as xUnit builds a new instance of the class for
 * each one.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Beatwing.Desktop;
using Beatwing.Desktop.Instance;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Levels;
using Beatwing.Tests.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>
/// A file manager opening tracks while the game runs: the real program runs headless on a data folder, a
/// second launch on the same folder hands its tracks over and ends, and the running game plays them.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed partial class SingleGameTests : IDisposable
{
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);

    [Fact]
    public void ASecondLaunchHandsItsTracksToTheRunningGameWhichPlaysTheFirstAndPutsTheRestNext()
    {
        string dataDir = data.Folder("data");
        string prefsFile = Path.Combine(dataDir, StorageLayout.PreferencesFileName);
        string save = Path.Combine(dataDir, SaveFile.FileName);
        GameShell.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = false, countToShowRatePanel = 3 }, save, PreferenceStore.Open(prefsFile));
        string first = LevelTracks.Write(Path.Combine(data.Folder("here"), "first one.wav"), (20f, 0.3f));
        // Lies beside the first track but is never named on a command line; the playlist must
        // still hold it at the end.
        LevelTracks.Write(Path.Combine(data.Folder("here"), "also here.wav"), (20f, 0.3f));
        // The space, the & and the $ in the folder's name show that a path is handed over
        // unchanged.
        string second = LevelTracks.Write(Path.Combine(data.Folder("there & $elsewhere"), "second.wav"), (20f, 0.3f));
        string third = LevelTracks.Write(Path.Combine(data.Folder("there & $elsewhere"), "third.wav"), (20f, 0.3f));

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--headless",
                     "--data-dir", dataDir, "--music-dir", data.Folder("music")])
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var lines = new ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        // Nothing looks at the errors, but they must be read or a full pipe would block the game.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            // The game must be up before the second launch, or that launch could find no game
            // running and become the game itself.
            Assert.True(WaitFor(lines, l => l.StartsWith("Frame rate = ", StringComparison.Ordinal)), "the main scene did not start");

            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(0, Program.Run(["--headless", "--data-dir", dataDir, first, second, third], output, error));
            Assert.Equal("", error.ToString());
            Assert.Contains($"already running on the data folder {dataDir}: it plays {first} now, and the 2 others next", output.ToString());
            // The pending tracks are static state of this process, so a launch that handed its
            // tracks over must leave none behind here.
            Assert.Empty(LaunchTrack.Pending);
            // Read from the child's output: the proof that the track reached the other process,
            // not just that the second launch said so.
            Assert.True(WaitFor(lines, l => l == "Import " + first), "the running game did not import the first track");

            // Given no track, a second launch says why it ends.
            error = new StringWriter();
            Assert.Equal(SingleGame.AlreadyRunningExitCode, Program.Run(["--headless", "--data-dir", dataDir], TextWriter.Null, error));
            Assert.Contains($"already running on the data folder {dataDir}", error.ToString());

            // SIGTERM makes the game save as it ends, which puts the playlist on disk for the
            // checks below.
            Assert.Equal(0, SendSignal(game.Id, 15));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            game.WaitForExit();
            var stored = GameShell.ReadSave(save, PreferenceStore.Open(prefsFile), new Log { ToStandardOutput = false });
            var songs = stored.songs ?? [];
            // The three must stand side by side in the order given, wherever they start: with the
            // neighbour at index 0 and the first track at 1, the slice covers 1 to 3.
            int at = songs.IndexOf(first);
            Assert.True(at >= 0, "the first track is not in the playlist: " + string.Join(" | ", songs));
            Assert.Equal([first, second, third], songs.Skip(at).Take(3));
            Assert.Contains(Path.Combine(data.Path, "here", "also here.wav"), songs);
            Assert.False(File.Exists(HandOverChannel.NameFor(dataDir)), "the ended game left its socket");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void TheDataFolderLockIsHeldByOneGameAtATimeAndFreedWhenItEnds()
    {
        // The folder does not exist yet, so taking the lock has to work on a first start as well.
        string dataDir = Path.Combine(data.Path, "not made yet");
        using (var hold = DataFolderLock.TryTake(dataDir))
        {
            Assert.NotNull(hold);
            // Refused even to the process that already holds it, which is what lets this test play
            // both games.
            Assert.Null(DataFolderLock.TryTake(dataDir));
            // The game itself, started on the locked folder however, keeps out of it.
            var error = new StringWriter();
            Assert.Equal(SingleGame.AlreadyRunningExitCode, Program.Run(["--headless", "--frames", "5", "--data-dir", dataDir], TextWriter.Null, error));
            Assert.Contains(dataDir, error.ToString());
            // A refused game must stop before it opens the log, which belongs to the game that
            // holds the folder.
            Assert.False(File.Exists(Path.Combine(dataDir, StorageLayout.LogFileName)), "the refused game wrote the log");
        }
        // Leaving the block above disposed the first hold, so the same folder can be locked again
        // at once.
        using var again = DataFolderLock.TryTake(dataDir);
        Assert.NotNull(again);
    }

    [Fact]
    public void ASocketPathTooLongForTheSystemMovesToTheRuntimeFolder()
    {
        // Eight names of 18 characters and their slashes make 152 characters, more than the 108
        // bytes Linux allows for a socket's path.
        string deep = "/" + string.Join("/", Enumerable.Repeat("a-long-folder-name", 8));
        // A short path stays in the data folder even with no environment variable set, and its
        // trailing slash is not doubled.
        Assert.Equal("/short/data/" + HandOverChannel.SocketName, HandOverChannel.NameFor("/short/data/", _ => null));
        string moved = HandOverChannel.NameFor(deep, name => name == "XDG_RUNTIME_DIR" ? "/run/user/1000" : null);
        Assert.StartsWith("/run/user/1000/beatwing-", moved, StringComparison.Ordinal);
        // Two long data folders must not end up with one socket name, or a launch on one would
        // reach the game of the other.
        Assert.NotEqual(moved, HandOverChannel.NameFor(deep + "2", name => name == "XDG_RUNTIME_DIR" ? "/run/user/1000" : null));
    }

    static bool WaitFor(ConcurrentQueue<string> lines, Func<string, bool> match)
    {
        // Polls for up to 90 seconds. The lines are only looked at and stay in the queue, so a
        // later call can match one that was printed before it began.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            if (lines.Any(match)) return true;
            Thread.Sleep(50);
        }
        return false;
    }
}
