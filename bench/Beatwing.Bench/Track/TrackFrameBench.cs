using System.Diagnostics;
using System.Runtime;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// Every frame of the real main scene while the plane flies through the hardest graded sections, simulation
/// only (no window, no sound card). The plane is set far up the track so the score selects the last grade
/// and flies straight and invisible so nothing ends the run. Every measured frame is timed (median, p99,
/// p99.9 and max over all of them, event frames included), and the steady frames inside a hard section on
/// their own. A frame is an event when it places or removes a section, creates or removes other objects
/// (enemy planes, rockets, bonuses), collects a crystal, gives the score label a new number (its text is a
/// new string), starts a timed routine (the routine and its steps are new objects) or begins or ends a
/// trigger contact; every other frame is steady and must allocate nothing. Anchors: steady hard-section
/// median under 1 ms; 0 bytes in steady frames. The steady frames that allocate are listed.
/// Usage: <c>TrackFrameBench.Run()</c>, or <c>Run(new BenchOptions(warmup, frames))</c>.
/// </summary>
public static class TrackFrameBench
{
    public static int Run() => Run(new BenchOptions(600, 3000));

    /// <param name="trace">Run each frame step by step and say which step of an allocating steady frame allocated.</param>
    /// <param name="besideAnalysis">Measure while the song run's analysis runs beside the game, as after a new track.</param>
    public static int Run(BenchOptions options, bool trace = false, bool besideAnalysis = false)
    {
        string root = Directory.CreateTempSubdirectory("beatwing-track-bench-").FullName;
        try
        {
            if (!besideAnalysis) return Measure(root, options, trace);
            using var analysis = new AnalysisBeside();
            int result = Measure(root, options, trace);
            Console.WriteLine($"  beside     : {analysis.Done} whole analyses of the built-in track ran meanwhile on a thread below the game's");
            return analysis.Done > 0 ? result : 1;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    static int Measure(string root, BenchOptions options, bool trace)
    {
        var (host, game, obstacles, hardNames, plane) = HardSectionStart.Load(root, new SaveData { isFirst = false }, unitsPast: 50f);
        GameOver.invisible = true;

        for (int i = 0; i < options.WarmupFrames; i++) Steady(host);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var latency = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

        var all = new List<long>(options.MeasuredFrames);
        var hardSteady = new List<long>(options.MeasuredFrames);
        var events = new EventTally();
        var allocatingSteady = new List<string>();
        long steadyBytes = 0;
        int steadyFrames = 0;
        int gcBefore = GC.CollectionCount(0);
        var engine = host.Engine;
        for (int i = 0; i < options.MeasuredFrames; i++)
        {
            bool inHard = hardNames.Contains(SectionUnder(obstacles, plane.Position.Y));
            float before = obstacles.tempDistance;
            int countBefore = obstacles.obstacles.Count;
            int objectsBefore = host.Scene!.CountObjects();
            int scoreBefore = Score.scoreInt;
            int moneyBefore = TheGame.sv.money;
            long routinesBefore = engine.Routines.StartedCount;
            int contactsBefore = engine.Physics.ContactCount;
            string traced = "";
            long tracedBytes = 0;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (trace)
            {
                GameOver.invisible = true;
                (tracedBytes, traced) = FrameAllocationTrace.Frame(engine, host.FrameTime);
            }
            else Steady(host);
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes = trace ? tracedBytes : GC.GetAllocatedBytesForCurrentThread() - bytes;
            all.Add(ticks);
            string? kind =
                obstacles.tempDistance != before || obstacles.obstacles.Count != countBefore ? "placed or removed a section"
                : host.Scene.CountObjects() != objectsBefore ? "created or removed other objects"
                : TheGame.sv.money != moneyBefore ? "collected a crystal"
                : Score.scoreInt != scoreBefore ? "gave the score label a new number"
                : engine.Routines.StartedCount > routinesBefore ? "started a timed routine"
                : engine.Physics.ContactCount != contactsBefore ? "began or ended a trigger contact"
                : null;
            if (kind != null)
            {
                events.Add(kind, bytes);
                continue;
            }
            steadyFrames++;
            steadyBytes += bytes;
            if (bytes > 0) allocatingSteady.Add($"frame {i}: {bytes} bytes, {engine.Routines.Count} routines, {engine.Physics.ContactCount} contacts, score {Score.scoreInt}{(trace ? "; " + traced : "")}");
            if (inHard) hardSteady.Add(ticks);
        }
        int collections = GC.CollectionCount(0) - gcBefore;
        GCSettings.LatencyMode = latency;

        double median = Percentile(hardSteady, 0.5);
        Console.WriteLine("main scene frame in the hardest sections");
        Console.WriteLine($"  scene      : {host.Scene!.CountObjects()} objects, {host.Engine.Physics.ColliderCount} colliders, " +
                          $"{obstacles.obstacles.Count} live sections, score {Score.scoreInt}, lost {TheGame.lose}");
        Console.WriteLine($"  frames     : {options.MeasuredFrames} after {options.WarmupFrames} warm-up; {steadyFrames} steady, {hardSteady.Count} of them inside a hard section");
        Console.WriteLine($"  every frame: median {Percentile(all, 0.5):F1}, p99 {Percentile(all, 0.99):F1}, p99.9 {Percentile(all, 0.999):F1}, max {Percentile(all, 1):F1} µs");
        Console.WriteLine($"  hard steady: median {median:F1} µs/frame (target < 1000), p99 {Percentile(hardSteady, 0.99):F1}");
        Console.WriteLine($"  allocated  : {steadyBytes} bytes in {steadyFrames} steady frames (target 0); {collections} gen-0 collections");
        foreach (var line in events.Lines()) Console.WriteLine("  event      : " + line);
        foreach (var line in allocatingSteady) Console.WriteLine("  allocating : " + line);
        return steadyBytes == 0 && hardSteady.Count > 0 && median < 1000 ? 0 : 1;
    }

    static double Percentile(List<long> ticks, double fraction)
    {
        if (ticks.Count == 0) return double.NaN;
        var sorted = ticks.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1)] * 1e6 / Stopwatch.Frequency;
    }

    /// <summary>Event frames by kind: how many, and the bytes they allocated.</summary>
    sealed class EventTally
    {
        readonly Dictionary<string, (int frames, long bytes)> kinds = new();

        public void Add(string kind, long bytes)
        {
            var (f, b) = kinds.GetValueOrDefault(kind);
            kinds[kind] = (f + 1, b + bytes);
        }

        public IEnumerable<string> Lines() =>
            kinds.Select(k => $"{k.Value.frames} frames {k.Key}, {k.Value.bytes / Math.Max(1, k.Value.frames)} bytes each on average");
    }

    /// <summary>One frame of flight; the plane stays invisible so the bench never loses the run.</summary>
    static void Steady(HeadlessHost host)
    {
        GameOver.invisible = true;
        host.Frame();
    }

    static string SectionUnder(Obstacles obstacles, float y)
    {
        foreach (var section in obstacles.obstacles)
        {
            float sy = section.Position.Y;
            if (y >= sy - SectionKit.HalfLength && y < sy + SectionKit.HalfLength) return section.SceneObject.Name;
        }
        return "";
    }
}
