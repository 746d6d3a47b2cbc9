using System.Diagnostics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench.Music;

/// <summary>
/// The browser's search over a 50,000-file tree against <c>find DIR -name '*text*.*'</c> on the same
/// tree, both with a warm file cache; the median of several runs each. Target: at most 1.5× find.
/// Then the same search from the live main scene's pause screen, frame by frame (<see cref="SearchFrameBench"/>).
/// Returns 0 when both targets are met, 1 when not.
/// </summary>
public static class MusicSearchBench
{
    const int Folders = 500;
    const int FilesPerFolder = 100;
    const int Runs = 9;
    const string Text = "beat";

    public const double Target = 1.5;

    public static int Run()
    {
        string home = Path.Combine(Path.GetTempPath(), "beatwing-search-bench-" + Guid.NewGuid().ToString("N"));
        // The tree in the phone's Music folder, where the browser of a returning player opens.
        var layout = StorageLayout.ForTree(home);
        string root = Path.Combine(layout.MusicFolder, "library");
        try
        {
            int matching = BuildTree(root);
            int found = 0;
            double ours = Median(() => found = MusicSearch.Find(root, Text, static (_, _) => { }).Count);
            double find = Median(() => RunFind(root));
            Console.WriteLine($"music search: {Folders * FilesPerFolder} files in {Folders} folders, {found} found (expected {matching})");
            Console.WriteLine($"music search: ours {ours:F1} ms, find -name {find:F1} ms, ratio {ours / find:F2}x (target <= {Target}x)");
            int walk = found == matching && ours <= Target * find ? 0 : 1;
            return SearchFrameBench.Run(layout, root, Text, matching) | walk;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // Folders three deep (10 × 10 × 5); every tenth file is an audio file whose name holds the text.
    static int BuildTree(string root)
    {
        int matching = 0;
        string[] extensions = [".mp3", ".wav", ".ogg", ".jpg", ".txt"];
        for (int f = 0; f < Folders; f++)
        {
            string folder = Path.Combine(root, $"artist{f / 50}", $"album{f / 5 % 10}", $"disc{f % 5}");
            Directory.CreateDirectory(folder);
            for (int i = 0; i < FilesPerFolder; i++)
            {
                bool hit = i % 10 == 0;
                string ext = hit ? extensions[i / 10 % 3] : extensions[i % 5];
                string name = hit ? $"track_{i}_beat{ext}" : $"track_{i}_song{ext}";
                File.WriteAllBytes(Path.Combine(folder, name), []);
                if (hit) matching++;
            }
        }
        return matching;
    }

    static void RunFind(string root)
    {
        var start = new ProcessStartInfo("find") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(root);
        start.ArgumentList.Add("-name");
        start.ArgumentList.Add($"*{Text}*.*");
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
    }

    static double Median(Action run)
    {
        run();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            run();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Runs / 2];
    }
}
