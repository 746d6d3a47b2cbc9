using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Platform;
using Xunit.Abstractions;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>
/// No analysis outlives its game: the song run's analysis runs on a thread of the game's own process, so it
/// ends with the game however the game ends, and no process is left behind.
/// </summary>
public sealed partial class AnalysisChildTests(ITestOutputHelper output)
{
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);

    [Theory]
    [InlineData(9)]
    [InlineData(15)]
    public void TheAnalysisEndsWithTheGame(int signal)
    {
        using var data = new TempFolder();
        string music = data.Folder("music");
        // Ten minutes of noise at the lowest rate the game takes: cheap to write, a moment to analyse.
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
        try
        {
            var waiting = Stopwatch.StartNew();
            bool analysing = false;
            while (!analysing && waiting.Elapsed < TimeSpan.FromSeconds(90) && !game.HasExited)
            {
                Assert.True(AnalysisChildOf(game.Id) < 0, "the game started an analysis process of its own");
                analysing = HasThread(game.Id, "Track analysis");
                if (!analysing) Thread.Sleep(1);
            }
            Assert.True(analysing, "the game never began to analyse its track");

            // Whatever the game has started by now must end with it (orphans would go to init, so they are named now).
            var children = ChildrenOf(game.Id);
            Assert.Equal(0, SendSignal(game.Id, signal));
            var ended = Stopwatch.StartNew();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
            output.WriteLine($"signal {signal}: the game and its analysis ended {ended.Elapsed.TotalMilliseconds:F0} ms after the signal");
            while (children.Any(Alive) && ended.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
            Assert.False(children.Any(Alive), "a process of the game outlived it");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Every live process whose parent is <paramref name="parent"/>.</summary>
    static List<int> ChildrenOf(int parent)
    {
        var children = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
            if (int.TryParse(Path.GetFileName(dir), out int pid) && ParentOf(pid) == parent && Alive(pid)) children.Add(pid);
        return children;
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
