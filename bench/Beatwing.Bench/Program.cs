/*
 * Picks one benchmark or screenshot run by the first command-line word and returns that run's
 * result as the process exit code. The remaining words go to the run whole, through
 * BenchOptions.Parse, or by position; music-search, music-library and soak ignore them. An unknown
 * name or too few required words starts nothing and gives 2, distinct from the 1 music-search
 * returns for a missed target.
 */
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
            case "default-track-wav":
                return rest.Length < 1 ? Usage("default-track-wav FILE") : DefaultTrackWav.Write(rest[0]);
            case "audio":
                return AudioBench.Run(rest);
            // A case label must be a compile-time constant, so Command has to stay const and
            // differ from the other names here.
            case ImportOnce.Command:
                return ImportOnce.Run(rest);
            case "formats":
                return FormatBench.Run(rest);
            case "music-search":
                return Music.MusicSearchBench.Run();
            case "music-library":
                return Music.LibraryBench.Run();
            case "track":
                // Both flags may stand anywhere after the name, and BenchOptions.Parse receives
                // them too.
                return TrackFrameBench.Run(BenchOptions.Parse(rest), rest.Contains("--trace"), rest.Contains("--beside-analysis"));
            case "case-screenshot":
                return rest.Length < 2 ? Usage("case-screenshot NAME OUT_DIR") : CaseScreenshots.Run(rest[0], rest[1]);
            case "enemy-screenshot":
                return rest.Length < 2 ? Usage("enemy-screenshot NAME OUT_DIR") : EnemyScreenshots.Run(rest[0], rest[1]);
            case "offer-screenshot":
                // The flag is found at any position, but the first two words are still NAME and
                // OUT_DIR, so it belongs after them.
                return rest.Length < 2 ? Usage("offer-screenshot NAME OUT_DIR [--full-screen]") : OfferScreenshots.Run(rest[0], rest[1], rest.Contains("--full-screen"));
            case "start-up":
                return StartUpBench.Run(rest);
            case "warm-up":
                return WarmUpBench.Run(rest);
            case "soak":
                return TrackSoak.Run();
            // SECTION is null when left out and INTO is 90. The invariant culture reads "12.5"
            // alike under every locale; a non-number throws.
            case "track-screenshot":
                // track-screenshot OUT_DIR easy|hard|heart [SECTION] [INTO]: run under a display
                return rest.Length < 2
                    ? Usage("track-screenshot OUT_DIR easy|hard|heart [SECTION] [INTO]")
                    : TrackScreenshots.Run(rest[0], rest[1], rest.Length > 2 ? rest[2] : null,
                        rest.Length > 3 ? float.Parse(rest[3], System.Globalization.CultureInfo.InvariantCulture) : 90f);
            default:
                Console.Error.WriteLine($"unknown benchmark \"{which}\"; known: engine, analysis, audio, formats, music-search, music-library, track, warm-up, start-up, soak, track-screenshot, case-screenshot, enemy-screenshot, offer-screenshot");
                return 2;
        }
    }

    static int Usage(string line)
    {
        Console.Error.WriteLine("usage: " + line);
        return 2;
    }
}
