namespace Beatwing.Game;

/// <summary>
/// A track named on the command line (<c>--play FILE</c>): the first start-up of the playback control
/// imports it in place of the stored track, as if the player had picked it in the browser.
/// </summary>
public static class LaunchTrack
{
    static string? pending;

    /// <summary>Sets the track for the next start-up (null for none).</summary>
    public static void Set(string? path) => pending = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);

    /// <summary>The pending track, once; null when none was given or it was taken already.</summary>
    internal static string? Take()
    {
        string? path = pending;
        pending = null;
        return path;
    }
}
