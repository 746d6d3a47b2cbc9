namespace Beatwing.Game;

/// <summary>
/// The content keys of track files, worked out in the background (a key reads a megabyte) and kept for
/// the life of the program, so a row of the browser shows its track's best without the frame waiting.
/// </summary>
public static class TrackKeys
{
    static readonly object Gate = new();
    static readonly Dictionary<string, Task<string?>> known = new(StringComparer.Ordinal);

    /// <summary>The key once it is known; null while it is worked out, or for a file that cannot be read.</summary>
    public static string? Peek(string path, out bool pending)
    {
        Task<string?> job;
        string file = SongAnalyses.FileIdentity(path);
        lock (Gate)
        {
            if (!known.TryGetValue(file, out job!))
            {
                job = Task.Run(() => TrackKey.TryOf(path));
                known[file] = job;
            }
        }
        pending = !job.IsCompleted;
        return job.IsCompletedSuccessfully ? job.Result : null;
    }

    public static void Reset()
    {
        lock (Gate) known.Clear();
    }
}
