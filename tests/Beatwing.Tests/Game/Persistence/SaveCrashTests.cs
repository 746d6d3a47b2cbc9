using System.Diagnostics;
using Xunit.Abstractions;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>Kills a process that saves in a loop at random moments; every kill must leave a save that loads.</summary>
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Lanes = 8;
    const int KillsPerLane = 40;

    readonly string root = Directory.CreateTempSubdirectory("beatwing-crash-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_the_last_record_or_the_one_in_flight()
    {
        var lanes = new Task<List<string>>[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            string folder = Path.Combine(root, "lane" + lane);
            int seed = 1000 + lane;
            lanes[lane] = Task.Run(() => RunLane(folder, seed));
        }
        var results = await Task.WhenAll(lanes);

        var faults = results.SelectMany(f => f).ToList();
        output.WriteLine($"{Lanes * KillsPerLane} kills, {faults.Count} faults");
        Assert.Empty(faults);
    }

    static List<string> RunLane(string folder, int seed)
    {
        var faults = new List<string>();
        var random = new Random(seed);
        Directory.CreateDirectory(folder);
        SaveLoopChild.Save(folder, 1);

        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int before = SaveLoopChild.Load(folder) ?? -1;
            int lastReported = before;
            using var child = StartChild(folder);
            string? line = child.StandardOutput.ReadLine();
            if (line == null)
            {
                faults.Add($"{folder} #{kill}: child ended before its first save: {child.StandardError.ReadToEnd()}");
                break;
            }
            lastReported = int.Parse(line["saved ".Length..]);

            // Let it run a random while, into the middle of some later save, then kill it.
            var wait = Stopwatch.StartNew();
            double until = random.NextDouble() * 25.0;
            while (wait.Elapsed.TotalMilliseconds < until) Thread.SpinWait(50);
            child.Kill();
            child.WaitForExit();
            string rest = child.StandardOutput.ReadToEnd();
            foreach (string l in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                lastReported = int.Parse(l["saved ".Length..]);

            int? after;
            try
            {
                after = SaveLoopChild.Load(folder);
            }
            catch (Exception e)
            {
                faults.Add($"{folder} #{kill}: load threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (after == null) faults.Add($"{folder} #{kill}: the save fell back to a new record");
            else if (after < lastReported || after > lastReported + 1)
                faults.Add($"{folder} #{kill}: loaded {after}, last finished save {lastReported}");
        }
        return faults;
    }

    static Process StartChild(string folder)
    {
        string assembly = typeof(SaveLoopChild).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(SaveLoopChild.Mode);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
    }
}
