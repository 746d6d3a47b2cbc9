using System.Diagnostics;
using System.Globalization;

namespace Beatwing.Bench;

/// <summary>
/// Start-up to the first drawn frame: the game (its window, font, scenes, default track and first frame)
/// against a bare Raylib-cs window that clears one frame, each a fresh process of the same program, timed
/// from the moment the process is started to the line it writes once that frame is on the screen, in
/// alternating rounds. Anchor: the game's median within 1.5× of the bare window's. Run under a display.
/// Usage: <c>start-up [--rounds N]</c> (default 7).
/// </summary>
public static class StartUpBench
{
    const double Limit = 1.5;
    const string Mark = "first frame drawn";

    public static int Run(string[] args)
    {
        int rounds = 7;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--rounds" && int.TryParse(args[i + 1], out int r)) rounds = Math.Max(1, r);
        string program = Path.Combine(AppContext.BaseDirectory, "Beatwing.dll");
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            if (Time(program, "bare") is not { } b || Time(program, "game") is not { } g)
            {
                Console.WriteLine("start-up: a program did not draw its first frame (is there a display?)");
                return 1;
            }
            bare.Add(b);
            game.Add(g);
        }
        double gm = Median(game), bm = Median(bare);
        bool pass = gm <= Limit * bm;
        Console.WriteLine("start-up to the first drawn frame, fresh processes");
        Console.WriteLine(Line($"  game        : median {gm:F0} ms (fastest {game.Min():F0}, slowest {game.Max():F0})"));
        Console.WriteLine(Line($"  bare window : median {bm:F0} ms (fastest {bare.Min():F0}, slowest {bare.Max():F0})"));
        Console.WriteLine(Line($"  ratio       : {gm / bm:F2} (target <= {Limit:0.0}): {(pass ? "met" : "NOT MET")}"));
        return pass ? 0 : 1;
    }

    static double? Time(string program, string what)
    {
        string data = Directory.CreateTempSubdirectory("beatwing-start-up-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { program, "--bench-start-up", what, "--data-dir", data }) info.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            double? at = null;
            while (p.StandardOutput.ReadLine() is { } line)
                if (at == null && line.Contains(Mark, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
            p.WaitForExit();
            return at;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
