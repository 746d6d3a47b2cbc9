namespace Beatwing.Game;

/// <summary>
/// A track named on the command line (<c>--play FILE</c>): the first start-up of the playback control
/// imports it in place of the stored track, as if the player had picked it in the browser.
/// </summary>
public static class LaunchTrack
{
    static string? pending;

    /// <summary>Sets the track for the next start-up (null for none).</summary>
    public static void Set(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            pending = null;
            return;
        }
        try
        {
            pending = Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            // Not a usable path: the import reports it like any missing file.
            pending = path;
        }
    }

    /// <summary>The pending track, once; null when none was given or it was taken already.</summary>
    internal static string? Take()
    {
        string? path = pending;
        pending = null;
        return path;
    }
}
