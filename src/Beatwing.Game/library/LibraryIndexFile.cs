using System.Text.Json;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The library's index on disk: library.json in the cache folder, every track with its size, modification
/// time and tags, written whole and atomically after each indexing pass. It is only a cache: a file that
/// cannot be read or parsed, or that another version wrote, reads as no index, and the next pass writes a
/// fresh one, reading every file's tags again. A damaged one is first kept aside (library.json.damaged-TIME)
/// so that what went wrong with it can still be looked at.
/// </summary>
internal static class LibraryIndexFile
{
    public const string FileName = "library.json";

    /// <summary>Raised when what the index keeps changes shape; an index of another version is rebuilt.</summary>
    public const int Version = 1;

    public const string DamagedSuffix = ".damaged-";

    sealed record Contents(int Version, List<LibraryTrack>? Tracks);

    public static string PathIn(StorageLayout layout) => Path.Combine(layout.CacheFolder, FileName);

    /// <summary>The tracks the index holds; none (and why, for the log) when there is no usable index.</summary>
    public static List<LibraryTrack> Read(string path, out string? problem)
    {
        problem = null;
        var outcome = RegularFile.TryReadAllText(path, FileKind.LibraryIndex, out string text, out string why);
        if (outcome == FileReadOutcome.Missing) return [];
        if (outcome != FileReadOutcome.Read)
        {
            problem = "library index unreadable, rebuilding it: " + why;
            if (outcome is FileReadOutcome.NotRegular or FileReadOutcome.TooLarge) problem += KeepDamagedCopy(path);
            return [];
        }
        try
        {
            var contents = JsonSerializer.Deserialize<Contents>(text);
            if (contents is not { Version: Version, Tracks: { } tracks })
            {
                problem = "library index of another version, rebuilding it";
                return [];
            }
            tracks.RemoveAll(static t => t is not { IsWhole: true });
            return tracks;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            problem = "library index damaged, rebuilding it: " + e.Message + KeepDamagedCopy(path);
            return [];
        }
    }

    /// <summary>Where the damaged index went, for the log line.</summary>
    static string KeepDamagedCopy(string path)
    {
        try
        {
            return "; kept as " + KeptAside.Move(path, DamagedSuffix, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; not kept aside: " + e.Message;
        }
    }

    /// <summary>Writes the index; false (and why) when the cache folder cannot take it.</summary>
    public static bool Write(string path, IEnumerable<LibraryTrack> tracks, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            FileStore.WriteAllText(path, JsonSerializer.Serialize(new Contents(Version, tracks.ToList())));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = "library index not written: " + e.Message;
            return false;
        }
    }
}
