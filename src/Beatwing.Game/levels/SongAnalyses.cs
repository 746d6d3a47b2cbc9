using System.Text.Json;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Analyses whole tracks in the background and keeps what it heard by content: in memory for the
/// life of the program and as one file per track in the cache folder (<see cref="AnalysisCache"/>), so
/// each track is analysed once. The analysis is the game's own (<see cref="TrackAnalysis"/>), run on a worker thread of
/// its own, one track at a time and the latest asked for first. It reads the clip the game already
/// decoded when it is given one (the playing track), so a new track is decoded once; else it loads the
/// file through the game's audio, whose decoder and clip cache the game's own loads share.
/// </summary>
public static class SongAnalyses
{
    /// <summary>Longest an analysis may take before it is given up: the same as the --analyze tool's own.</summary>
    static readonly TimeSpan Limit = AnalyzerProgram.TimeLimit;

    static readonly object Gate = new();
    static readonly Dictionary<string, SongAnalysis> byFile = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SongAnalysis> byKey = new(StringComparer.Ordinal);
    static readonly LatestFirstWorker<Job> worker = new("Track analysis", Analyse);

    /// <summary>Held while a result is written to the cache, and by <see cref="Reset"/>, which moves the generation on.</summary>
    static readonly object WriteGate = new();
    static int analysesRun;

    /// <summary>Moved on by every reset; a job of an older one keeps nothing. A box, as it counts resets, not game state.</summary>
    static readonly System.Runtime.CompilerServices.StrongBox<int> generation = new(0);

    /// <summary>
    /// One track to analyse. The game's clip is held weakly while the job waits: a track the player has
    /// already left behind costs no memory in the queue, and is loaded again if its clip is gone by then.
    /// </summary>
    sealed record Job(SongAnalysis Analysis, AnalysisCache? Cache, Log Log, AudioMixer? Audio, WeakReference<AudioClip>? Decoded, int Generation);

    /// <summary>How many tracks were analysed from scratch since the start (neither cache had them).</summary>
    public static int AnalysesRun => Volatile.Read(ref analysesRun);

    /// <summary>
    /// The analysis of a track file, started in the background on the first request; the same file
    /// (unchanged on disk) gets the same answer at once, and another file of the same content gets
    /// the first one's result without running again. <paramref name="decoded"/> is the file's clip when
    /// the game holds it; without it the file is loaded through <paramref name="audio"/>.
    /// </summary>
    public static SongAnalysis Request(string path, string? cacheFolder, Log log, AudioMixer audio, AudioClip? decoded = null)
    {
        string file = FileIdentity(path);
        lock (Gate)
        {
            if (byFile.TryGetValue(file, out var known)) return known;
            var analysis = new SongAnalysis(path);
            byFile[file] = analysis;
            var cache = cacheFolder == null ? null : new AnalysisCache(cacheFolder);
            var job = new Job(analysis, cache, log, audio, decoded == null ? null : new WeakReference<AudioClip>(decoded), Volatile.Read(ref generation.Value));
            Task.Run(() => Prepare(job));
            return analysis;
        }
    }

    /// <summary>
    /// The analysis of the built-in track: its sound is written to a file in the cache folder first (in
    /// the background, once), which gives it a key like any other track's; the analysis then reads the clip
    /// itself, and it is kept like any other track's.
    /// </summary>
    public static SongAnalysis RequestBuiltIn(AudioClip clip, string cacheFolder, Log log)
    {
        string path = BuiltInTrackFile.PathIn(cacheFolder);
        lock (Gate)
        {
            string identity = BuiltInIdentity + path;
            if (byFile.TryGetValue(identity, out var known)) return known;
            var analysis = new SongAnalysis(path);
            byFile[identity] = analysis;
            var job = new Job(analysis, new AnalysisCache(cacheFolder), log, null, new WeakReference<AudioClip>(clip), Volatile.Read(ref generation.Value));
            Task.Run(() =>
            {
                if (BuiltInTrackFile.Ensure(clip, cacheFolder, log) != null) Prepare(job);
                else analysis.Finish(null);
            });
            return analysis;
        }
    }

    const string BuiltInIdentity = "built-in";

    /// <summary>
    /// Forgets every analysis in memory and lets go of those still waiting; one still running keeps nothing
    /// it finds, and no result of before is written to a cache once this returns (the files kept stay).
    /// </summary>
    public static void Reset()
    {
        lock (WriteGate) Interlocked.Increment(ref generation.Value);
        worker.Clear(job => job.Analysis.Finish(null));
        lock (Gate)
        {
            byFile.Clear();
            byKey.Clear();
        }
        Volatile.Write(ref analysesRun, 0);
    }

    internal static string FileIdentity(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.FullName + "|" + (info.Exists ? info.Length + "|" + info.LastWriteTimeUtc.Ticks : "missing");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>
    /// The quick part, on the thread pool at once: the track's key (the browser and the records wait for it),
    /// a twin of the same content, the kept analysis. Only a track heard for the first time goes on to the
    /// worker, where analyses run one at a time.
    /// </summary>
    static void Prepare(Job job)
    {
        var (analysis, cache, log, _, _, _) = job;
        try
        {
            string? key = TrackKey.TryOf(analysis.Path);
            if (key == null)
            {
                log.Print("Track analysis: cannot read " + analysis.Path);
                analysis.Finish(null);
                return;
            }
            analysis.SetKey(key);

            SongAnalysis? twin;
            lock (Gate)
            {
                if (!byKey.TryGetValue(key, out twin)) byKey[key] = analysis;
            }
            if (twin != null && twin != analysis)
            {
                while (!twin.IsDone) Thread.Sleep(50);
                analysis.Finish(twin.Report);
                return;
            }

            if (ReadCached(cache, key, log) is { } kept)
            {
                analysis.Finish(kept);
                return;
            }
            worker.Add(job);
        }
        catch (Exception e)
        {
            log.Print("Track analysis failed: " + e.GetType().Name + ": " + e.Message);
            if (!analysis.IsDone) analysis.Finish(null);
        }
    }

    static void Analyse(Job job)
    {
        var (analysis, cache, log, _, _, _) = job;
        TrackAnalysisReport? report = null;
        try
        {
            if (analysis.IsDone || job.Generation != Volatile.Read(ref generation.Value)) return; // let go while it waited
            Interlocked.Increment(ref analysesRun);
            using var stop = new CancellationTokenSource(Limit);
            var clip = job.Decoded != null && job.Decoded.TryGetTarget(out var held) ? held : Load(job, stop.Token);
            if (clip == null) return;
            report = TrackAnalysis.Run(clip, stop.Token);
            string json = report.ToJson();
            lock (WriteGate)
            {
                if (job.Generation == generation.Value) cache?.Write(analysis.Key!, json, log);
            }
        }
        catch (OperationCanceledException)
        {
            log.Print("Track analysis took too long: " + analysis.Path);
        }
        catch (Exception e)
        {
            // Whatever a strange track does to the analysis, it costs that track's analysis, not the game.
            log.Print("Track analysis failed: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            if (!analysis.IsDone) analysis.Finish(report);
        }
    }

    /// <summary>The track's clip through the game's audio (the clip the game holds of it, or a fresh decode); null when it cannot be read.</summary>
    static AudioClip? Load(Job job, CancellationToken stop)
    {
        string path = job.Analysis.Path;
        if (PlayableFormats.TypeOf(System.IO.Path.GetExtension(path)) is not { } type)
        {
            job.Log.Print("Track analysis failed: not a track the game plays: " + path);
            return null;
        }
        if (job.Audio == null) return null;
        using var request = job.Audio.LoadClip(FileUrl.FromPath(path), type);
        while (!request.IsDone)
        {
            stop.ThrowIfCancellationRequested();
            Thread.Sleep(5);
        }
        if (request.Clip is { } clip) return clip;
        job.Log.Print("Track analysis failed: " + request.Error);
        return null;
    }

    static TrackAnalysisReport? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            var report = JsonSerializer.Deserialize<TrackAnalysisReport>(json);
            return report is { Loudness.Length: > 0, Speed.Length: > 0 } && report.Loudness.Length == report.Speed.Length ? report : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The kept analysis of a track, or null; one that cannot be used is logged, and the track is heard again.</summary>
    internal static TrackAnalysisReport? ReadCached(AnalysisCache? cache, string key, Log log)
    {
        if (cache == null) return null;
        var outcome = cache.Read(key, out string? json, out string problem);
        if (outcome == FileReadOutcome.Missing) return null;
        if (outcome == FileReadOutcome.Read && Parse(json) is { } report) return report;
        log.Print($"Track analysis: the kept analysis {cache.FileOf(key)} is unusable ({(outcome == FileReadOutcome.Read ? "damaged" : problem)}); the track is heard again");
        return null;
    }
}
