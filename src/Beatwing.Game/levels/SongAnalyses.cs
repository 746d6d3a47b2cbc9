using System.Text.Json;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Analyses whole tracks in the background and keeps what it heard by content: in memory for the
/// life of the program and as one file per track in the cache folder (<see cref="AnalysisCache"/>), so
/// each track is analysed once. The analysis is the game's own (the program's --analyze command), run as a child
/// process: it drives an engine and the detectors' shared values of its own, which must never touch
/// the running game's, and a track that breaks the decoder costs that process, not the game.
/// </summary>
public static class SongAnalyses
{
    /// <summary>Longest an analysis may take before it is given up (the child has a little more, so the game ends it first).</summary>
    static readonly TimeSpan Limit = AnalyzerProgram.TimeLimit;

    static readonly object Gate = new();
    static readonly Dictionary<string, SongAnalysis> byFile = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SongAnalysis> byKey = new(StringComparer.Ordinal);
    static int analysesRun;

    /// <summary>How many tracks were analysed from scratch since the start (neither cache had them).</summary>
    public static int AnalysesRun => Volatile.Read(ref analysesRun);

    /// <summary>
    /// The analysis of a track file, started in the background on the first request; the same file
    /// (unchanged on disk) gets the same answer at once, and another file of the same content gets
    /// the first one's result without running again.
    /// </summary>
    public static SongAnalysis Request(string path, string? cacheFolder, Log log)
    {
        string file = FileIdentity(path);
        lock (Gate)
        {
            if (byFile.TryGetValue(file, out var known)) return known;
            var analysis = new SongAnalysis(path);
            byFile[file] = analysis;
            Task.Run(() => Analyse(analysis, cacheFolder == null ? null : new AnalysisCache(cacheFolder), log));
            return analysis;
        }
    }

    /// <summary>
    /// The analysis of the built-in track: its sound is written to a file in the cache folder first (in
    /// the background, once), then it is analysed and kept like any other track.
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
            Task.Run(() =>
            {
                if (BuiltInTrackFile.Ensure(clip, cacheFolder, log) != null) Analyse(analysis, new AnalysisCache(cacheFolder), log);
                else analysis.Finish(null);
            });
            return analysis;
        }
    }

    const string BuiltInIdentity = "built-in";

    /// <summary>Forgets every analysis in memory (the files in the data folder stay).</summary>
    public static void Reset()
    {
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

    static void Analyse(SongAnalysis analysis, AnalysisCache? cache, Log log)
    {
        TrackAnalysisReport? report = null;
        try
        {
            string? key = TrackKey.TryOf(analysis.Path);
            if (key == null)
            {
                log.Print("Track analysis: cannot read " + analysis.Path);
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
                report = twin.Report;
                return;
            }

            report = ReadCached(cache, key, log);
            if (report != null) return;

            Interlocked.Increment(ref analysesRun);
            string? json = RunAnalyzer(analysis.Path, log);
            report = Parse(json);
            if (report == null)
            {
                log.Print("Track analysis failed: " + analysis.Path);
                return;
            }
            cache?.Write(key, json!, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            log.Print("Track analysis failed: " + e.Message);
        }
        finally
        {
            analysis.Finish(report);
        }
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

    /// <summary>Runs the program's --analyze on the file and hands back what it printed, or null.</summary>
    static string? RunAnalyzer(string path, Log log)
    {
        var start = AnalyzerProgram.StartInfo();
        start.ArgumentList.Add("--analyze");
        start.ArgumentList.Add(path);
        // A command line carries text, not bytes: a name that is not UTF-8 goes beside it byte for byte.
        if (FileNames.HasRawBytes(path)) start.Environment[AnalyzerProgram.PathBytesVariable] = Convert.ToHexString(FileNames.ToTerminatedBytes(path)[..^1]);
        using var process = AnalyzerProgram.Start(start);
        if (process == null) return null;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            log.Print("Track analysis took too long: " + path);
            return null;
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            log.Print("Track analysis ended with " + process.ExitCode + ": " + FirstLine(errors.Result));
            return null;
        }
        // Only the last line is the report: anything before it is the decoder talking.
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? null : lines[^1];
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
