using System.Diagnostics;
using Xunit.Abstractions;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>
/// Kills a process that saves in a loop at random moments, the first save after its start among them;
/// every kill must leave a save that loads, through the same load a scene creation does (which would
/// move an unreadable file aside), with no finished save lost.
/// </summary>
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Lanes = 8;
    const int KillsPerLane = 40;

    readonly string root = Directory.CreateTempSubdirectory("beatwing-crash-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task ASaveKilledAtAnyMomentLeavesTheLastRecordOrTheOneInFlight()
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
        int kept = Directory.GetFileSystemEntries(root, "Save.json.kept-*", SearchOption.AllDirectories).Length;
        output.WriteLine($"{Lanes * KillsPerLane} kills ({firstSaveKills} of them before the child's first save finished), " +
            $"{loads} loads (the test's and the children's), {faults.Count} saves lost, {kept} saves kept aside");
        Assert.Empty(faults);
        Assert.Equal(0, kept);
        // The first save after a start is where two interrupted saves in a row used to lose the record.
        Assert.True(firstSaveKills >= Lanes * KillsPerLane / 5, $"only {firstSaveKills} kills hit the first save");
    }

    int firstSaveKills;
    int loads;

    List<string> RunLane(string folder, int seed)
    {
        var faults = new List<string>();
        var random = new Random(seed);
        Directory.CreateDirectory(folder);
        SaveLoopChild.Save(folder, 1);

        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int before = SaveLoopChild.Load(folder) ?? -1;
            Interlocked.Add(ref loads, 2); // this one and the child's
            int lastReported = before;
            using var child = StartChild(folder);
            string? line = child.StandardOutput.ReadLine();
            if (line != "ready")
            {
                faults.Add($"{folder} #{kill}: child ended before its load: {line} {child.StandardError.ReadToEnd()}");
                break;
            }

            // Let it run a random while from its load, half the time into its first save, then kill it.
            var wait = Stopwatch.StartNew();
            double until = random.NextDouble() * (kill % 2 == 0 ? 5.0 : 150.0);
            while (wait.Elapsed.TotalMilliseconds < until) Thread.SpinWait(50);
            child.Kill();
            child.WaitForExit();
            string rest = child.StandardOutput.ReadToEnd();
            bool firstSaveCut = true;
            foreach (string l in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                lastReported = int.Parse(l["saved ".Length..]);
                firstSaveCut = false;
            }
            if (firstSaveCut) Interlocked.Increment(ref firstSaveKills);

            int? after;
            try
            {
                after = SaveLoopChild.Load(folder);
                Interlocked.Increment(ref loads);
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
