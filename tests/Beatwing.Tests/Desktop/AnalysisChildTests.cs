using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using Xunit.Abstractions;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>No analysis outlives its game: the child the game starts for a track ends when the game does, however it ends.</summary>
public sealed partial class AnalysisChildTests(ITestOutputHelper output)
{
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);

    const int StopSignal = 19;

    [Theory]
    [InlineData(9)]
    [InlineData(15)]
    public void TheAnalysisChildEndsWithTheGame(int signal)
    {
        using var data = new TempFolder();
        string music = data.Folder("music");
        // Ten minutes of noise at the lowest rate the game takes: cheap to write, a few seconds to analyse.
        string track = LongTrack(Path.Combine(music, "long.wav"), minutes: 10);
        string save = Path.Combine(data.Path, SaveFile.FileName);
        var prefs = PreferenceStore.Open(Path.Combine(data.Path, StorageLayout.PreferencesFileName));
        GameShell.WriteSave(new SaveData { isFirst = false, doWeHaveMusic = true, nowPath = track, nowPathInFileManager = music, songs = [track] }, save, prefs);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--headless", "--data-dir", data.Path, "--music-dir", music])
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        int child = -1;
        try
        {
            var waiting = Stopwatch.StartNew();
            while (child < 0 && waiting.Elapsed < TimeSpan.FromSeconds(90) && !game.HasExited)
            {
                child = AnalysisChildOf(game.Id);
                if (child < 0) Thread.Sleep(20);
            }
            Assert.True(child > 0, "the game started no analysis");
            // The child ties itself to the game first thing, then starts the thread that keeps its time.
            while (!HasThread(child, "Analysis time") && Alive(child) && waiting.Elapsed < TimeSpan.FromSeconds(90)) Thread.Sleep(1);
            Assert.True(HasThread(child, "Analysis time"), "the analysis child never started its own time limit");

            // Held still, the child cannot end by finishing its work: only its tie to the game can end it.
            Assert.Equal(0, SendSignal(child, StopSignal));
            Assert.Equal(0, SendSignal(game.Id, signal));
            var ended = Stopwatch.StartNew();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            while (Alive(child) && ended.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
            output.WriteLine($"signal {signal}: the analysis child lived {ended.Elapsed.TotalMilliseconds:F0} ms after the signal to the game");
            Assert.False(Alive(child), "the analysis outlived its game");
            string kept = Path.Combine(data.Path, "cache", AnalysisCache.FolderName);
            Assert.False(Directory.Exists(kept) && Directory.GetFiles(kept).Length > 0, "an analysis was finished and kept");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            if (child > 0 && Alive(child)) SendSignal(child, 9);
        }
    }

    /// <summary>The process that runs --analyze with <paramref name="parent"/> as its parent, or -1.</summary>
    static int AnalysisChildOf(int parent)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                if (ParentOf(pid) != parent) continue;
                if (File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0').Contains("--analyze")) return pid;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return -1;
    }

    /// <summary>Whether one of the process's threads has a name starting so (the system keeps 15 characters of it).</summary>
    static bool HasThread(int pid, string name)
    {
        try
        {
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                try
                {
                    if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith(name, StringComparison.Ordinal)) return true;
                }
                catch (IOException) { }
            }
        }
        catch (IOException) { }
        return false;
    }

    static string? Stat(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (IOException)
        {
            return null;
        }
    }

    static int ParentOf(int pid)
    {
        string? stat = Stat(pid);
        if (stat == null) return -1;
        // "pid (name) state ppid ...": the name may hold spaces, so the fields are counted after its ')'.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Running, not gone and not a zombie waiting to be reaped.</summary>
    static bool Alive(int pid)
    {
        string? stat = Stat(pid);
        return stat != null && stat[stat.LastIndexOf(')') + 2] != 'Z';
    }

    static string LongTrack(string path, int minutes)
    {
        const int rate = 8000;
        int frames = minutes * 60 * rate;
        using var file = new BinaryWriter(File.Create(path));
        file.Write(Encoding.ASCII.GetBytes("RIFF"));
        file.Write(36 + frames);
        file.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(rate);
        file.Write(rate);
        file.Write((short)1);
        file.Write((short)8);
        file.Write(Encoding.ASCII.GetBytes("data"));
        file.Write(frames);
        var noise = new byte[frames];
        new Random(3).NextBytes(noise);
        file.Write(noise);
        return path;
    }
}
