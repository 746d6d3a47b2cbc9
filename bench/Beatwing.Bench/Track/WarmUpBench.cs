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
/// second spent in such a section, is set against the steady cost (the median of the last 20 s). Anchor: every one within 1.5×
/// of steady. Run it as the first thing in its own process: a warmed-up runtime measures nothing.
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

    static int Measure(string root, int seconds)
    {
        var clock = Stopwatch.StartNew();
        var (host, _, obstacles, hardNames, plane) = HardSectionStart.Load(root, new SaveData { isFirst = false, record = 40 }, unitsPast: 40f, graded: true);
        double started = clock.Elapsed.TotalSeconds;

        var buckets = new List<double>[seconds / Bucket];
        for (int i = 0; i < buckets.Length; i++) buckets[i] = new List<double>(600);
        var firstSecond = new List<double>(60);
        long frames = 0;
        while (true)
        {
            double playing = clock.Elapsed.TotalSeconds - started;
            if (playing >= buckets.Length * Bucket) break;
            GameOver.invisible = true;
            bool hard = hardNames.Contains(SectionUnder(obstacles, plane.Position.Y));
            long begin = Stopwatch.GetTimestamp();
            host.Frame();
            double us = (Stopwatch.GetTimestamp() - begin) * 1e6 / Stopwatch.Frequency;
            if (hard)
            {
                buckets[(int)(playing / Bucket)].Add(us);
                if (firstSecond.Count < 60) firstSecond.Add(us);
            }
            frames++;
            // The rest of a real frame keeps the core busy (drawing, then the frame limiter's last spin):
            // wait without sleeping, so the next frame starts on a warm core as it does in the game.
            double next = started + frames / 60.0;
            while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(64);
        }

        var steadyTimes = new List<double>();
        for (int i = Math.Max(0, buckets.Length - 2); i < buckets.Length; i++) steadyTimes.AddRange(buckets[i]);
        double steady = Median(steadyTimes);
        Console.WriteLine("hard-section frames of a fresh process, 60 frames per second of play");
        Console.WriteLine(Line($"  runtime    : tiered compilation {Setting("TieredCompilation")}, tiered PGO {Setting("TieredPGO")}, ready-to-run code {(IsReadyToRun() ? "yes" : "no")}"));
        Console.WriteLine(Line($"  steady     : {steady:F1} µs (median of the last 20 s)"));
        bool pass = steadyTimes.Count > 0;
        double first = Median(firstSecond);
        pass &= !(first > Limit * steady);
        Console.WriteLine(Line($"  first hard second: {first:F1} µs ({first / steady:F2}x, {firstSecond.Count} frames)"));
        for (int i = 0; i < buckets.Length; i++)
        {
            double m = Median(buckets[i]);
            pass &= !(m > Limit * steady);
            Console.WriteLine(Line($"  {i * Bucket,3}-{(i + 1) * Bucket,3} s : {m:F1} µs ({m / steady:F2}x, {buckets[i].Count} frames)"));
        }
        Console.WriteLine(Line($"  target     : every median within {Limit:0.0}x of steady: {(pass ? "met" : "NOT MET")}"));
        return pass ? 0 : 1;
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
