using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// One frame of the real main scene while the plane flies through the hardest graded sections, simulation
/// only (no window, no sound card). The plane is set far up the track so the score selects the last grade,
/// flies straight and invisible so nothing ends the run, and only frames spent inside a section of that
/// grade are counted. Anchors: median under 1 ms; 0 bytes allocated in steady frames, apart from the score
/// label's new text when the number changes. Frames that place or remove a section, or create or remove
/// other objects (enemy planes, rockets, bonuses), or collect a crystal, build or free objects and are
/// counted apart.
/// Usage: <c>TrackFrameBench.Run()</c>, or <c>Run(new BenchOptions(warmup, frames))</c>.
/// </summary>
public static class TrackFrameBench
{
    public static int Run() => Run(new BenchOptions(600, 3000));

    public static int Run(BenchOptions options)
    {
        string root = Directory.CreateTempSubdirectory("beatwing-track-bench-").FullName;
        try
        {
            return Measure(root, options);
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    static int Measure(string root, BenchOptions options)
    {
        var host = new HeadlessHost(1f / 60f);
        var layout = StorageLayout.ForTree(root);
        host.Engine.Storage.Use(layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(host.Engine);
        var record = new SaveData { isFirst = false };
        TheGame.WriteSave(record, Path.Combine(layout.DataFolder, "Save.json"), host.Engine.Storage.Preferences);

        host.LoadScene(GameScenes.MainSceneIndex);
        host.Frame();
        var game = TheGame.Static!;
        var obstacles = game.obst!;
        var hardest = obstacles.allObstacles[^1];
        var hardNames = new HashSet<string>(hardest.obstacels.Select(t => t.Name + "(Clone)"));

        var plane = Move.player!;
        float startY = (hardest.distance + 50f) * 10f;
        plane.Position = new Vector3(0f, startY, plane.Position.Z);
        game.StartGame();
        GameOver.invisible = true;

        for (int i = 0; i < options.WarmupFrames; i++) Steady(host);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var latency = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

        var hardTicks = new List<long>(options.MeasuredFrames);
        long steadyBytes = 0, changeBytes = 0, spawnBytes = 0, scoreBytes = 0, crystalBytes = 0;
        int steadyFrames = 0, changeFrames = 0, spawnFrames = 0, scoreFrames = 0, crystalFrames = 0, allocatingSteady = 0;
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < options.MeasuredFrames; i++)
        {
            bool inHard = hardNames.Contains(SectionUnder(obstacles, plane.Position.Y));
            float before = obstacles.tempDistance;
            int countBefore = obstacles.obstacles.Count;
            int objectsBefore = host.Scene!.CountObjects();
            int scoreBefore = Score.scoreInt;
            int moneyBefore = TheGame.sv.money;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Steady(host);
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            bool changed = obstacles.tempDistance != before || obstacles.obstacles.Count != countBefore;
            bool spawned = host.Scene.CountObjects() != objectsBefore;
            bool collected = TheGame.sv.money != moneyBefore;
            if (changed) { changeFrames++; changeBytes += bytes; }
            else if (spawned) { spawnFrames++; spawnBytes += bytes; }
            else if (collected) { crystalFrames++; crystalBytes += bytes; }
            else
            {
                steadyFrames++;
                steadyBytes += bytes;
                if (bytes > 0) allocatingSteady++;
                if (bytes > 0 && Score.scoreInt != scoreBefore) { scoreFrames++; scoreBytes += bytes; }
                if (inHard) hardTicks.Add(ticks);
            }
        }
        int collections = GC.CollectionCount(0) - gcBefore;
        GCSettings.LatencyMode = latency;

        hardTicks.Sort();
        double Us(double fraction) => hardTicks.Count == 0 ? double.NaN
            : hardTicks[Math.Clamp((int)Math.Round(fraction * (hardTicks.Count - 1)), 0, hardTicks.Count - 1)] * 1e6 / Stopwatch.Frequency;

        Console.WriteLine("main scene frame in the hardest sections");
        Console.WriteLine($"  scene      : {host.Scene!.CountObjects()} objects, {host.Engine.Physics.ColliderCount} colliders, " +
                          $"{obstacles.obstacles.Count} live sections, score {Score.scoreInt}, lost {TheGame.lose}");
        Console.WriteLine($"  frames     : {options.MeasuredFrames} after {options.WarmupFrames} warm-up; {hardTicks.Count} steady frames inside a hard section");
        Console.WriteLine($"  median     : {Us(0.5):F1} µs/frame (target < 1000)");
        Console.WriteLine($"  p90 / p99  : {Us(0.9):F1} / {Us(0.99):F1} µs/frame");
        Console.WriteLine($"  allocated  : {(steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames):F1} bytes/frame in {steadyFrames} steady frames " +
                          $"({allocatingSteady} of them allocated, {scoreFrames} of those when the score label took a new number, {scoreBytes} bytes; target 0 otherwise)");
        Console.WriteLine($"  events     : {changeBytes / Math.Max(1, changeFrames)} bytes per frame that placed or removed a section ({changeFrames} frames); " +
                          $"{spawnBytes / Math.Max(1, spawnFrames)} bytes per frame that created or removed other objects such as enemy planes and rockets ({spawnFrames} frames); " +
                          $"{crystalBytes / Math.Max(1, crystalFrames)} bytes per crystal collected ({crystalFrames} frames); {collections} gen-0 collections");
        bool steadyClean = steadyBytes - scoreBytes == 0;
        return steadyClean && hardTicks.Count > 0 && Us(0.5) < 1000 ? 0 : 1;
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
