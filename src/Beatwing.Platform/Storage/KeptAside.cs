using System.Globalization;

namespace Beatwing.Platform;

/// <summary>
/// Moves a file the game cannot read out of the way before anything could replace it: it is renamed in
/// place to its name, a word ("kept", "damaged") and the UTC time, so the player's bytes stay in their
/// folder ("Save.json.kept-20270104T192300Z"). A copy kept earlier under the same name is never written
/// over: the new one takes a "-2", "-3" after the time.
/// </summary>
public static class KeptAside
{
    /// <summary>The path the file was moved to; throws when it cannot be moved.</summary>
    public static string Move(string path, string suffix, DateTime utcNow)
    {
        string stamped = path + suffix + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = stamped;
        for (int n = 2; Path.Exists(target); n++) target = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        // A rename moves whatever sits there (a file, a link, a pipe, a folder) without reading it.
        if (Directory.Exists(path) && !File.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }
}
