using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The ghost of each track's best song run, one file a track beside tracks.json in the data folder,
/// named by the track's content key, so a renamed or moved track keeps its ghost. A damaged file is
/// ignored, with a line in the log; the next best run writes over it.
/// </summary>
public static class GhostFiles
{
    public const string Prefix = "ghost.";

    public static string PathOf(string dataFolder, string key) => Path.Combine(dataFolder, Prefix + Safe(key) + ".json");

    public static GhostPath? Load(string dataFolder, string key, Log log)
    {
        string file = PathOf(dataFolder, key);
        switch (RegularFile.TryReadAllText(file, FileKind.Ghost, out string text, out string problem))
        {
            case FileReadOutcome.Missing:
                return null;
            case FileReadOutcome.Failed:
                log.Print("Ghost unreadable, flying without it: " + problem);
                return null;
            case FileReadOutcome.NotRegular or FileReadOutcome.TooLarge:
                log.Print("Ghost damaged, flying without it: " + problem);
                return null;
        }
        var path = GhostPath.FromJson(text);
        if (path == null) log.Print("Ghost damaged, flying without it: " + file);
        return path;
    }

    public static void Save(string dataFolder, string key, GhostPath path, Log log)
    {
        try
        {
            FileStore.WriteAllText(PathOf(dataFolder, key), path.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Print("Ghost not written: " + e.Message);
        }
    }

    /// <summary>A key as a file name: only letters, digits and a few marks.</summary>
    static string Safe(string key)
    {
        var chars = key.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] is not ('-' or '_' or '.')) chars[i] = '_';
        return new string(chars);
    }
}
