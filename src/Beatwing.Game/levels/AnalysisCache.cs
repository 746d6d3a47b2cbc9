using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The analyses kept on disk, one file per track and revision of the analysis values, under analysis/ in
/// the cache folder. Files of other revisions can never be read again and go at the next write; past the
/// size cap, the analyses used longest ago go (a read marks a file as used).
/// </summary>
public sealed class AnalysisCache
{
    public const string FolderName = "analysis";

    /// <summary>Some hundreds of tracks' analyses.</summary>
    public const long DefaultCapBytes = 64L * 1024 * 1024;

    readonly string folder;
    readonly long capBytes;

    public AnalysisCache(string cacheFolder, long capBytes = DefaultCapBytes)
    {
        folder = Path.Combine(cacheFolder, FolderName);
        this.capBytes = capBytes;
    }

    /// <summary>The file an analysis is kept in: the track's key and the revision of the analysis values.</summary>
    public static string FileName(string key) => $"{key}.r{AnalysisTuning.Revision}.json";

    public string FileOf(string key) => Path.Combine(folder, FileName(key));

    /// <summary>The kept text of a track's analysis, or null.</summary>
    public string? Read(string key) => Read(key, out string? text, out _) == FileReadOutcome.Read ? text : null;

    /// <summary>The kept text of a track's analysis, or what came of the read instead and why.</summary>
    public FileReadOutcome Read(string key, out string? text, out string problem)
    {
        string file = FileOf(key);
        var outcome = RegularFile.TryReadAllText(file, FileKind.AnalysisCache, out string read, out problem);
        text = outcome == FileReadOutcome.Read ? read : null;
        if (outcome != FileReadOutcome.Read) return outcome;
        try
        {
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the order in which old analyses go is lost.
        }
        return outcome;
    }

    /// <summary>Keeps a track's analysis, then trims the folder; a failure is logged and costs only a later re-analysis.</summary>
    public void Write(string key, string json, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            FileStore.WriteAllText(FileOf(key), json);
            Trim(FileName(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Print("Track analysis not kept: " + e.Message);
        }
    }

    void Trim(string justWritten)
    {
        string revision = $".r{AnalysisTuning.Revision}.json";
        var kept = new List<FileInfo>();
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
        {
            if (file.Name.EndsWith(revision, StringComparison.Ordinal)) kept.Add(file);
            else TryDelete(file);
        }
        long total = kept.Sum(f => f.Length);
        foreach (var file in kept.OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal))
        {
            if (total <= capBytes) break;
            if (file.Name == justWritten) continue;
            total -= file.Length;
            TryDelete(file);
        }
    }

    static void TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another look at the next write.
        }
    }
}
