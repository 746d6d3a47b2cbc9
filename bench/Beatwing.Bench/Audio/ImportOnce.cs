using System.Diagnostics;
using System.Globalization;
using Beatwing.Desktop;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// <c>import-once FILE TYPE [REPEAT]</c>: the import of one file in this process, timed from its first
/// decode (the code not yet compiled, as in a game just started) and then REPEAT times more; prints
/// "first MS best MS frames N". The import bench runs it as a fresh process, pinned to one core or not.
/// </summary>
public static class ImportOnce
{
    public const string Command = "import-once";

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !Enum.TryParse<AudioType>(args[1], out var type)) return 2;
        int repeat = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        var watch = Stopwatch.StartNew();
        var clip = new AudioFileDecoder().DecodeFile(args[0], type);
        double first = watch.Elapsed.TotalMilliseconds, best = first;
        int frames = clip.FrameCount;
        clip = null;
        for (int i = 0; i < repeat; i++)
        {
            GC.Collect();
            watch.Restart();
            frames = new AudioFileDecoder().DecodeFile(args[0], type).FrameCount;
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first {first:F1} best {best:F1} frames {frames}"));
        return 0;
    }

    /// <summary>What a fresh process printed: its first import, its best, the frames it decoded; null when it failed.</summary>
    /// <param name="program">The folder of the bench to run; by default this one. A ReadyToRun publish of it
    /// decodes with compiled code from the first call, as the players' packages do.</param>
    public static (double First, double Best, int Frames)? InFreshProcess(string path, AudioType type, int repeat, bool oneCore, string? program = null)
    {
        string bench = Path.Combine(program ?? AppContext.BaseDirectory, "Beatwing.Bench.dll");
        var start = new ProcessStartInfo(oneCore ? "taskset" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (oneCore)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("0");
            start.ArgumentList.Add("dotnet");
            // The runtime and the decoder's own threads see one core, as on a machine that has only one.
            start.Environment["DOTNET_PROCESSOR_COUNT"] = "1";
        }
        foreach (var a in new[] { bench, Command, path, type.ToString(), repeat.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start);
        if (process == null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var words = output.Trim().Split(' ');
        if (process.ExitCode != 0 || words.Length < 6) return null;
        return (double.Parse(words[1], CultureInfo.InvariantCulture), double.Parse(words[3], CultureInfo.InvariantCulture), int.Parse(words[5], CultureInfo.InvariantCulture));
    }
}
