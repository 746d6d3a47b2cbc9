using System.Diagnostics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>What the game's process tree held playing a track, and whether it played and analysed it.</summary>
public sealed record GamePeak(long PeakKiB, long TogetherKiB, int Processes, bool Ran, bool Imported, bool Analysed)
{
    /// <summary>Why the run misses its target or measured nothing; empty when it is met.</summary>
    public List<string> Problems(long targetMiB)
    {
        var problems = new List<string>();
        if (!Ran) problems.Add("the game did not run to its end");
        if (!Imported) problems.Add("the track was not imported");
        if (!Analysed) problems.Add("the track's analysis did not finish");
        if (PeakKiB / 1024 > targetMiB) problems.Add($"peak {PeakKiB / 1024} MiB, above {targetMiB} MiB");
        return problems;
    }
}

/// <summary>
/// Peak resident memory of the real program playing a track: the game is started as a child process on a
/// data folder holding a returning player's save (past the privacy notice, the music folder the track's),
/// and the resident memory of it and every process it starts is read from /proc until it ends. The game's
/// log says whether the track was imported, its cache folder whether the track was analysed.
/// </summary>
internal static class GameMemory
{
    public static GamePeak Measure(string track, int frames, bool windowed)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Beatwing.dll");
        string data = Directory.CreateTempSubdirectory("beatwing-memory-").FullName;
        try
        {
            ReturningPlayer.WriteSave(data, track);
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, windowed ? "--windowed" : "--headless", "--play", track, "--frames", frames.ToString(), "--data-dir", data })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process == null) return new GamePeak(0, 0, 0, false, false, false);
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var tree = new ProcessTree(process.Id);
            while (!process.WaitForExit(50)) tree.Look();
            string log = ReadLog(data);
            bool imported = log.Contains("Import " + track, StringComparison.Ordinal) && !log.Contains("Ошибка импорта", StringComparison.Ordinal);
            // With --data-dir the cache folder is the data folder's own.
            string kept = Path.Combine(StorageLayout.ForDesktop(["--data-dir", data]).CacheFolder, AnalysisCache.FolderName);
            bool analysed = Directory.Exists(kept) && Directory.EnumerateFiles(kept, "*.json").Any();
            return new GamePeak(tree.PeakKiB, tree.LargestTogetherKiB, tree.ProcessesSeen, process.ExitCode == 0 && tree.PeakKiB > 0, imported, analysed);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static string ReadLog(string data)
    {
        try
        {
            return File.ReadAllText(Path.Combine(data, StorageLayout.LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
