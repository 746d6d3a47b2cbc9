namespace Beatwing.Game;

/// <summary>
/// The tracks named on the command line (<c>--play FILE</c>, or files a file manager opens the game with):
/// the first start-up of the playback control imports the first in place of the stored track, as if the
/// player had picked it in the browser, and puts the others next in the playlist.
/// </summary>
public static class LaunchTrack
{
    static string[] pending = [];

    /// <summary>Sets the one track for the next start-up (null for none).</summary>
    public static void Set(string? path)
    {
        pending = [];
        Add(path);
    }

    /// <summary>Adds a track after those already given.</summary>
    public static void Add(string? path)
    {
        if (!string.IsNullOrEmpty(path)) pending = [.. pending, FullPath(path)];
    }

    /// <summary>The tracks given so far, first the one to start on.</summary>
    public static IReadOnlyList<string> Pending => pending;

    /// <summary>The pending tracks, once; empty when none was given or they were taken already.</summary>
    internal static string[] Take()
    {
        var paths = pending;
        pending = [];
        return paths;
    }

    internal static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            // Not a usable path: the import reports it like any missing file.
            return path;
        }
    }
}
