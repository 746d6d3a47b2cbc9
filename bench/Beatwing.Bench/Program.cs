namespace Beatwing.Bench;

/// <summary>
/// Benchmarks of the game. <c>dotnet run -c Release --project bench/Beatwing.Bench -- engine</c> prints
/// the cost of one engine frame of a busy scene. Each benchmark prints its anchors and exits non-zero
/// when a steady-state frame allocated.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "engine";
        var rest = args.Skip(1).ToArray();
        switch (which)
        {
            case "engine":
                return EngineFrameBench.Run(BenchOptions.Parse(rest));
            case "analysis":
                return AnalysisBench.Run(BenchOptions.Parse(rest));
            case "audio":
                return AudioBench.Run(rest);
            case "music-search":
                return Music.MusicSearchBench.Run();
            default:
                Console.Error.WriteLine($"unknown benchmark \"{which}\"; known: engine, analysis, audio, music-search");
                return 2;
        }
    }
}
