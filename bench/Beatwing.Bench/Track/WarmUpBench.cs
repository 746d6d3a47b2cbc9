using System.Diagnostics;
using System.Globalization;
using Beatwing.Game;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>
/// How a fresh process's hard-section frames cost over the first minutes of play, while the runtime
/// compiles the game's code: the real main scene from its first frame, a returning player's run started
/// at once with the plane far enough up the track that the score selects the last grade, flown invisible
/// at 60 frames per real second (paced as the frame limiter does, without sleeping). The game's frame is timed in every
/// frame whose plane is inside a section of that grade; the median of each 10 s of play, and of the first
/// second spent in such a section, is set against the same stretch of the same play flown again once the code is
/// compiled (a fixed frame time makes it the same sections). Anchor: every one within 1.5× of its warm twin.
/// Run it as the first thing in its own process: a warmed-up runtime measures nothing.
/// Usage: <c>warm-up [--seconds N]</c> (default 120).
/// </summary>
public static class WarmUpBench
{
    const double Limit = 1.5;
    const int Bucket = 10;

    public static int Run(string[] args)
    {
        int seconds = 120;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--seconds" && int.TryParse(args[i + 1], out int s)) seconds = Math.Max(30, s);
        string root = Directory.CreateTempSubdirectory("beatwing-warm-up-").FullName;
        try
        {
            return Measure(root, seconds);
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Medians of the hard-section frames of one play: each 10 s, and the first second in a hard section.</summary>
    sealed record Play(List<double>[] Buckets, List<double> FirstSecond);

    static int Measure(string root, int seconds)
    {
        // The same play twice: first in the fresh runtime, then again once its code is compiled. The game
        // runs on a fixed frame time, so the second play meets the same sections in the same seconds, and each
        // stretch of the first is set against the very same stretch warm, not against other sections.
        var cold = Fly(Path.Combine(root, "cold"), seconds);
        GameStatics.ResetAll();
        // The first play's scene is garbage now: collect it before, not during, the warm play.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var warm = Fly(Path.Combine(root, "warm"), seconds);

        Console.WriteLine("hard-section frames of a fresh process, 60 frames per second of play, against the same play again warm");
        Console.WriteLine(Line($"  runtime    : tiered compilation {Setting("TieredCompilation")}, tiered PGO {Setting("TieredPGO")}, ready-to-run code {(IsReadyToRun() ? "yes" : "no")}"));
        var steadyTimes = new List<double>();
        foreach (var b in warm.Buckets) steadyTimes.AddRange(b);
        double steady = Median(steadyTimes);
        Console.WriteLine(Line($"  steady     : {steady:F1} µs (median of the warm play)"));
        bool pass = steadyTimes.Count > 0;
        double first = Median(cold.FirstSecond), firstWarm = Median(warm.FirstSecond);
        pass &= !(first > Limit * firstWarm);
        Console.WriteLine(Line($"  first hard second: {first:F1} µs, warm {firstWarm:F1} µs ({first / firstWarm:F2}x, {cold.FirstSecond.Count} frames)"));
        for (int i = 0; i < cold.Buckets.Length; i++)
        {
            double m = Median(cold.Buckets[i]), w = Median(warm.Buckets[i]);
            pass &= !(m > Limit * w);
            Console.WriteLine(Line($"  {i * Bucket,3}-{(i + 1) * Bucket,3} s : {m:F1} µs, warm {w:F1} µs ({m / w:F2}x, {cold.Buckets[i].Count} / {warm.Buckets[i].Count} frames)"));
        }
        Console.WriteLine(Line($"  target     : every stretch within {Limit:0.0}x of the same stretch warm: {(pass ? "met" : "NOT MET")}"));
        return pass ? 0 : 1;
    }

    static Play Fly(string root, int seconds)
    {
        Directory.CreateDirectory(root);
        var clock = Stopwatch.StartNew();
        var (host, _, obstacles, hardNames, plane) = HardSectionStart.Load(root, new SaveData { isFirst = false, record = 40 }, unitsPast: 40f, graded: true);
        double started = clock.Elapsed.TotalSeconds;

        var buckets = new List<double>[seconds / Bucket];
        for (int i = 0; i < buckets.Length; i++) buckets[i] = new List<double>(600);
        var firstSecond = new List<double>(60);
        long frames = 0;
        while (frames < (long)buckets.Length * Bucket * 60)
        {
            // The stretch is counted in frames of play (60 a second), the same in both plays.
            int bucket = (int)(frames / (Bucket * 60));
            GameOver.invisible = true;
            bool hard = hardNames.Contains(SectionUnder(obstacles, plane.Position.Y));
            long begin = Stopwatch.GetTimestamp();
            host.Frame();
            double us = (Stopwatch.GetTimestamp() - begin) * 1e6 / Stopwatch.Frequency;
            if (hard)
            {
                buckets[bucket].Add(us);
                if (firstSecond.Count < 60) firstSecond.Add(us);
            }
            frames++;
            // The rest of a real frame keeps the core busy (drawing, then the frame limiter's last spin):
            // wait without sleeping, so the next frame starts on a warm core as it does in the game.
            double next = started + frames / 60.0;
            while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(64);
        }
        return new Play(buckets, firstSecond);
    }

    /// <summary>A runtime setting as this process has it: from the environment, else from the program's runtime configuration.</summary>
    static string Setting(string name)
    {
        string? v = Environment.GetEnvironmentVariable("DOTNET_" + name) ?? AppContext.GetData("System.Runtime." + name)?.ToString();
        return v switch
        {
            null => "on (the runtime's default)",
            "0" or "false" or "False" => "off",
            _ => "on",
        };
    }

    /// <summary>Whether the game's own code came precompiled (a ready-to-run image carries native code beside its IL).</summary>
    static bool IsReadyToRun()
    {
        var module = typeof(TheGame).Assembly.ManifestModule;
        module.GetPEKind(out var kind, out _);
        return (kind & System.Reflection.PortableExecutableKinds.ILOnly) == 0;
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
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

    static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
