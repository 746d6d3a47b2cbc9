using System.Globalization;

namespace Beatwing.Game;

/// <summary>
/// Moves a save file the game cannot read out of the way before anything could replace it: it is
/// renamed in place to "Save.json.kept-TIME" (UTC), so the player's bytes stay in the data folder.
/// </summary>
internal static class SaveKeeper
{
    public const string KeptSuffix = ".kept-";

    /// <summary>The path the file was moved to; throws when it cannot be moved.</summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + KeptSuffix + stamp;
        for (int n = 2; Path.Exists(target); n++) target = path + KeptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        // A rename moves whatever sits there (a file, a link, a pipe, a folder) without reading it.
        if (Directory.Exists(path) && !File.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }
}
