using System.Text.Json;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The per-track records, in their own file beside the save (tracks.json in the data folder), written
/// atomically at each change. The save record never holds them, so a damaged records file costs only
/// the records: it is kept aside as tracks.json.damaged-TIME, logged, and the game goes on with none.
/// </summary>
public sealed class TrackRecords
{
    public const string FileName = "tracks.json";
    /// <summary>A damaged records file is renamed "tracks.json.damaged-TIME" beside it, never written over.</summary>
    public const string DamagedSuffix = ".damaged-";

    readonly Dictionary<string, TrackRecord> records = new(StringComparer.Ordinal);
    readonly Log? log;

    /// <summary>Records kept in memory only.</summary>
    public TrackRecords() { }

    TrackRecords(string path, Log log)
    {
        FilePath = path;
        this.log = log;
    }

    public string? FilePath { get; }

    public int Count => records.Count;

    /// <summary>Where a damaged file found when opening was kept aside, or null.</summary>
    public string? KeptAside { get; private set; }

    /// <summary>The records of a data folder; a missing file is no records, a damaged one is kept aside.</summary>
    public static TrackRecords Open(string dataFolder, Log log)
    {
        var store = new TrackRecords(Path.Combine(dataFolder, FileName), log);
        store.Load();
        return store;
    }

    public TrackRecord? Get(string key) => records.GetValueOrDefault(key);

    /// <summary>
    /// Takes a finished run into the track's record: the best score and the farthest point reached
    /// each keep the larger value, the date is that of the last improvement. True when the score is a
    /// new best for the track (the first run on a track with a score above zero is one).
    /// </summary>
    public bool Offer(string key, string name, int score, float seconds, float lengthSeconds, DateTime when) =>
        Offer(key, name, score, seconds, lengthSeconds, when, songRun: false, plane: "").NewBest;

    /// <summary>How a run went into the track's record: a new best or not, and its place on its board (0 off it).</summary>
    public readonly record struct Entered(bool NewBest, int Place);

    /// <summary>
    /// Takes a finished run into the track's record as above, and onto the board of its kind, song run
    /// or endless run, with the plane it was flown in.
    /// </summary>
    public Entered Offer(string key, string name, int score, float seconds, float lengthSeconds, DateTime when, bool songRun, string plane)
    {
        var old = records.GetValueOrDefault(key);
        bool newBest = score > (old?.Best ?? 0);
        bool farther = seconds > (old?.BestSeconds ?? 0f);
        string today = when.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var (board, place) = ScoreBoard.Enter(old?.Board(songRun), new ScoreEntry(score, seconds, today, plane));
        if (old != null && !newBest && !farther && old.Name == name && place == 0) return new Entered(false, 0);

        string date = newBest || farther || old == null ? today : old.Date;
        records[key] = new TrackRecord(
            name,
            Math.Max(score, old?.Best ?? 0),
            Math.Max(seconds, old?.BestSeconds ?? 0f),
            lengthSeconds > 0f ? lengthSeconds : old?.LengthSeconds ?? 0f,
            date,
            songRun ? board : ScoreBoard.Clean(old?.SongRuns),
            songRun ? ScoreBoard.Clean(old?.EndlessRuns) : board);
        Save();
        return new Entered(newBest, place);
    }

    void Save()
    {
        if (FilePath == null) return;
        try
        {
            FileStore.WriteAllText(FilePath, JsonSerializer.Serialize(records));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Print("Track records not written: " + e.Message);
        }
    }

    void Load()
    {
        switch (RegularFile.TryReadAllText(FilePath!, FileKind.Records, out string text, out string problem))
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.Failed:
                log?.Print("Track records unreadable: " + problem);
                return;
            case FileReadOutcome.NotRegular or FileReadOutcome.TooLarge:
                // Not a file the game wrote: kept aside, so the records written from now on have their place.
                KeepDamagedCopy(problem);
                return;
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, TrackRecord>>(text)
                ?? throw new JsonException("no records");
            foreach (var (key, record) in loaded)
                if (record is { Name: not null, Date: not null } && record.Best >= 0)
                    records[key] = record with { SongRuns = ScoreBoard.Clean(record.SongRuns), EndlessRuns = ScoreBoard.Clean(record.EndlessRuns) };
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            records.Clear();
            KeepDamagedCopy(e.Message);
        }
    }

    void KeepDamagedCopy(string why)
    {
        try
        {
            string aside = Beatwing.Platform.KeptAside.Move(FilePath!, DamagedSuffix, DateTime.UtcNow);
            KeptAside = aside;
            log?.Print("Track records damaged, kept aside as " + aside + ": " + why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Print("Track records damaged and not kept aside: " + e.Message);
        }
    }
}
