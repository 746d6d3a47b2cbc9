using System.Diagnostics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// Audio figures: the import of 4-minute MP3, OGG and WAV files (a fresh process's first import against a
/// warm one, and on one core against ffmpeg on that core), the memory a loaded 5-minute track takes, the
/// peak resident memory of the real game's process tree playing a 5-minute MP3 (headless, and in a window
/// when there is a display), a frame's first spectrum read and the default track's build time. Exits 1
/// when a figure misses its target or its work did not happen. Needs sox, lame, oggenc, ffmpeg and taskset
/// on the path. Usage: Run([--work DIR] [--runs N] [--only PART]; PART "long" times a 50-minute MP3 alone).
/// </summary>
public static class AudioBench
{
    public static int Run(string[] args)
    {
        string work = Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "beatwing-audio-bench");
        int runs = int.Parse(Option(args, "--runs") ?? "5");
        string only = Option(args, "--only") ?? "all";
        Directory.CreateDirectory(work);

        int failed = 0;
        // Memory first, while the process holds nothing else.
        if (only is "all" or "memory")
        {
            var five = MakeFiles(work, 300, "5min")[0];
            LoadedTrackMemory(five.Path, five.Type);
            failed += GamePeaks(work, five.Path, "five", 900, null).Failed;
        }
        if (only is "all" or "import") failed += ImportTimes(work, runs, Option(args, "--packaged"));
        if (only is "long")
        {
            failed += LongImport(work);
            failed += LongPeaks(work);
        }
        if (only is "all" or "spectrum") failed += SpectrumReadBench.Run();
        if (only is "all" or "track") DefaultTrackBuild();
        return failed > 0 ? 1 : 0;
    }

    /// <summary>Most the game may take playing a 5-minute MP3, headless and in a window.</summary>
    const long HeadlessTargetMiB = 160, WindowedTargetMiB = 300;

    /// <summary>A 50-minute track may take at most this much more than a 5-minute one.</summary>
    const double LongTrackTarget = 1.3;

    /// <summary>The game's process tree playing a 5- and a 50-minute MP3: the long one within 1.3× of the short one.</summary>
    static int LongPeaks(string work)
    {
        var five = MakeFiles(work, 300, "5min")[0];
        var fifty = MakeFiles(work, 3000, "50min")[0];
        Console.WriteLine();
        var (failed, shortPeaks) = GamePeaks(work, five.Path, "five", 900, null);
        // A minute of play: the 50 minutes are decoded and analysed meanwhile.
        var (longFailed, _) = GamePeaks(work, fifty.Path, "fifty", 3600, shortPeaks);
        return failed + longFailed;
    }

    static (int Failed, Dictionary<bool, long> Peaks) GamePeaks(string work, string source, string name, int frames, Dictionary<bool, long>? shorter)
    {
        // Alone in its folder, so the playlist holds nothing else.
        string folder = Path.Combine(work, "alone-" + name);
        Directory.CreateDirectory(folder);
        string track = Path.Combine(folder, name + ".mp3");
        if (!File.Exists(track)) File.Copy(source, track);

        int failed = 0;
        var peaks = new Dictionary<bool, long>();
        foreach (bool windowed in new[] { false, true })
        {
            if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("  windowed: no display, not measured (run under xvfb-run)");
                continue;
            }
            var peak = GameMemory.Measure(track, frames, windowed);
            peaks[windowed] = peak.PeakKiB;
            string mode = windowed ? "windowed" : "headless";
            var problems = peak.Problems(windowed ? WindowedTargetMiB : HeadlessTargetMiB);
            if (shorter != null && shorter.TryGetValue(windowed, out long five) && peak.PeakKiB > LongTrackTarget * five)
                problems.Add($"{peak.PeakKiB / (double)five:F2}x the 5-minute track's (target <= {LongTrackTarget}x)");
            string against = shorter != null && shorter.TryGetValue(windowed, out long f) ? $", {peak.PeakKiB / (double)f:F2}x the 5-minute track's" : "";
            Console.WriteLine($"  game playing {name} minutes of MP3, {mode}: peak {peak.PeakKiB / 1024} MiB resident over its {peak.Processes} process(es) "
                + $"({peak.TogetherKiB / 1024} MiB at once at most{against}){(problems.Count > 0 ? " NOT MET: " + string.Join("; ", problems) : "")}");
            failed += problems.Count > 0 ? 1 : 0;
        }
        return (failed, peaks);
    }

    static int ImportTimes(string work, int runs, string? packaged)
    {
        var files = MakeFiles(work, 240, "4min");
        Console.WriteLine();
        Console.WriteLine($"import of a 4-minute track (stream + decode to 16-bit): first import of a fresh process (median of 3), best warm of {runs} on all cores, best of {runs} on one core; ffmpeg -threads 1 -f null on the same core");
        int failed = ImportTable(files, 240, runs, cold: 3);
        if (packaged != null)
        {
            Console.WriteLine($"the same with the ReadyToRun bench in {packaged}, compiled ahead as the players' packages are:");
            failed += ImportTable(files, 240, runs, cold: 3, packaged);
        }
        return failed;
    }

    static int LongImport(string work)
    {
        // A 50-minute MP3 alone (a DJ set, an album in one file): it takes a while, so fewer rounds.
        var (path, type) = MakeFiles(work, 3000, "50min")[0];
        Console.WriteLine();
        Console.WriteLine("import of a 50-minute MP3: first import of a fresh process, best warm of 2, one core best of 1");
        return ImportTable([(path, type)], 3000, 2, cold: 1);
    }

    static int ImportTable(List<(string Path, AudioType Type)> files, int seconds, int runs, int cold, string? program = null)
    {
        Console.WriteLine("type       size     cold ms  warm ms  cold/warm  1-core ms  ffmpeg 1-core ms  1-core/ffmpeg");
        int failed = 0;
        foreach (var (path, type) in files)
        {
            var firsts = new List<double>();
            int frames = 0;
            for (int i = 0; i < cold; i++)
                if (ImportOnce.InFreshProcess(path, type, 0, oneCore: false, program) is { } fresh)
                {
                    firsts.Add(fresh.First);
                    frames = fresh.Frames;
                }
            // Warm in a process of the same build: this one, or a fresh one of the packaged build after its first.
            double warm = program == null ? WarmHere(path, type, runs) : ImportOnce.InFreshProcess(path, type, runs, oneCore: false, program)?.Best ?? double.NaN;
            var one = ImportOnce.InFreshProcess(path, type, runs, oneCore: true, program);
            double ffmpeg = Best(runs, () => RunTool("taskset", "-c", "0", "ffmpeg", "-nostdin", "-v", "error", "-threads", "1", "-i", path, "-f", "null", "-"));
            firsts.Sort();
            double coldMs = firsts.Count > 0 ? firsts[firsts.Count / 2] : double.NaN;
            var figures = new ImportFigures(coldMs, warm, one?.Best ?? double.NaN, ffmpeg, Math.Min(frames, one?.Frames ?? 0), seconds * 44100);
            var problems = figures.Problems(decodeTargets: type != AudioType.Wav);
            string spread = firsts.Count > 1 ? $" ({firsts[0]:F0}-{firsts[^1]:F0})" : "";
            Console.WriteLine($"{type,-10} {new FileInfo(path).Length / 1e6,5:F1} MB  {coldMs,7:F0}  {warm,7:F0}  {coldMs / warm,8:F2}x  {figures.OneCoreMs,9:F0}  {ffmpeg,16:F0}  {figures.OneCoreMs / ffmpeg,12:F2}x{spread}"
                + (problems.Count > 0 ? "  NOT MET: " + string.Join("; ", problems) : ""));
            failed += problems.Count > 0 ? 1 : 0;
        }
        return failed;
    }

    static List<(string Path, AudioType Type)> MakeFiles(string work, int seconds, string tag)
    {
        string wav = Path.Combine(work, $"{tag}.wav"), mp3 = Path.Combine(work, $"{tag}.mp3"), ogg = Path.Combine(work, $"{tag}.ogg");
        if (!File.Exists(wav))
        {
            // Something with the spread of music: a chord that sweeps, with noise bursts on a beat.
            RunTool("sox", "-n", "-r", "44100", "-c", "2", "-b", "16", wav, "synth", seconds.ToString(),
                "sine", "110-880", "sine", "220-1760", "pinknoise", "tremolo", "2.066", "80", "vol", "0.5");
        }
        if (!File.Exists(mp3)) RunTool("lame", "--quiet", "-b", "192", wav, mp3);
        if (!File.Exists(ogg) && seconds <= 600) RunTool("oggenc", "--quiet", "-q", "5", "-o", ogg, wav);
        return [(mp3, AudioType.Mpeg), (ogg, AudioType.OggVorbis), (wav, AudioType.Wav)];
    }

    static double WarmHere(string path, AudioType type, int runs)
    {
        Import(path, type);
        return Best(runs, () => Import(path, type));
    }

    static void Import(string path, AudioType type) => _ = new AudioFileDecoder().DecodeFile(path, type);

    static void LoadedTrackMemory(string path, AudioType type)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = Rss("VmRSS");
        File.WriteAllText("/proc/self/clear_refs", "5"); // resets the peak to the current size
        var clip = new AudioFileDecoder().DecodeFile(path, type);
        GC.Collect();
        long peak = Rss("VmHWM"), after = Rss("VmRSS");
        long pcm = clip.PcmBytes;
        Console.WriteLine($"5-minute MP3 loaded: clip {pcm / 1048576.0:F0} MiB of 16-bit PCM ({clip.Length:F0} s, {clip.Channels} ch, {clip.SampleRate} Hz); "
            + $"process peak +{(peak - before) / 1024.0:F0} MiB while loading, +{(after - before) / 1024.0:F0} MiB after");
        GC.KeepAlive(clip);
    }

    static void DefaultTrackBuild()
    {
        DefaultTrack.Build();
        double best = Best(5, () => DefaultTrack.Build());
        Console.WriteLine();
        Console.WriteLine($"default track build ({DefaultTrack.LengthSeconds:F1} s, 44.1 kHz stereo): {best:F0} ms");
    }

    static double Best(int runs, Action action)
    {
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        return best;
    }

    static void RunTool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {tool}");
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {errors}");
    }

    static long Rss(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
