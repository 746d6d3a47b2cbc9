using System.IO.Enumeration;

namespace Beatwing.Platform;

/// <summary>
/// Whole-file text and folder listings for the game. Listings come back in ordinal name order, so the
/// same folder lists the same way on every file system. A folder that cannot be listed raises its error
/// (the callers log it); inside a listing with subfolders, unreadable subfolders are skipped and a
/// folder reached twice through links is listed once.
/// </summary>
public static class FileStore
{
    /// <summary>Deeper than this a subfolder walk stops, whatever the links say.</summary>
    public const int MaxFolderDepth = 64;

    static EnumerationOptions OwnEntries => new()
    {
        RecurseSubdirectories = false,
        IgnoreInaccessible = false,
        AttributesToSkip = 0,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
        ReturnSpecialDirectories = false,
    };

    /// <summary>Whether something other than a folder is at the path (links followed), whatever bytes its name holds.</summary>
    public static bool FileExists(string path)
    {
        if (OperatingSystem.IsLinux() && FileNames.HasRawBytes(path)) return UnixFiles.TypeAndSize(path) is { } found && found.Type != FolderMode;
        return File.Exists(path);
    }

    const int FolderMode = 0x4000;

    /// <summary>
    /// The folder's own files (or subfolders) as the framework lists them, except that where it could not give
    /// a name back as it is (a name that is not UTF-8) the whole listing is read again by the names' bytes.
    /// </summary>
    public static List<string> ExactNames(string folder, bool folders, IEnumerable<string> listed)
    {
        var list = listed as List<string> ?? [.. listed];
        if (!OperatingSystem.IsLinux() || !list.Exists(p => p.Contains('\uFFFD', StringComparison.Ordinal))) return list;
        return UnixFolders.Entries(folder) is { } exact ? (folders ? exact.Folders : exact.Files) : list;
    }

    public static bool FolderExists(string path) => Directory.Exists(path);

    /// <summary>The text of a small regular file (see <see cref="RegularFile"/>); anything else raises an <see cref="IOException"/>.</summary>
    public static string ReadAllText(string path, FileKind kind)
    {
        var outcome = RegularFile.TryReadAllText(path, kind, out string text, out string problem);
        if (outcome == FileReadOutcome.Read) return text;
        if (outcome == FileReadOutcome.Missing) throw new FileNotFoundException($"no file at {path}", path);
        throw new IOException($"{path}: {problem}");
    }

    /// <summary>Replaces the file's content; a crash mid-write leaves the old content, never a torn file.</summary>
    public static void WriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>
    /// The files of <paramref name="folder"/> whose names match <paramref name="pattern"/> ("*" any run of
    /// characters, "?" one character, case-sensitive), and with <paramref name="includeSubfolders"/> those of
    /// every subfolder at any depth: a folder's own files first, then each subfolder in turn.
    /// </summary>
    public static string[] ListFiles(string folder, string pattern, bool includeSubfolders = false)
    {
        CheckFolder(folder);
        ArgumentNullException.ThrowIfNull(pattern);
        var results = new List<string>();
        AddFiles(folder, pattern, results);
        if (includeSubfolders) WalkSubfolders(folder, pattern, results);
        return results.ToArray();
    }

    /// <summary>The folder's own subfolders (links to folders included).</summary>
    public static string[] ListFolders(string folder)
    {
        CheckFolder(folder);
        return Sorted([.. ExactNames(folder, folders: true, Directory.GetDirectories(folder, "*", OwnEntries))]);
    }

    /// <summary>Whether a file name matches a wildcard pattern the way <see cref="ListFiles"/> matches it.</summary>
    public static bool Matches(string pattern, string fileName) => FileSystemName.MatchesSimpleExpression(pattern, fileName, ignoreCase: false);

    static void CheckFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (folder.Length == 0) throw new ArgumentException("The path is empty.", nameof(folder));
    }

    // Names are matched here rather than by the listing call: a pattern is only ever a file name, so
    // one holding "/" or ".." (a search text typed by the player) finds nothing instead of another folder.
    static void AddFiles(string folder, string pattern, List<string> into)
    {
        foreach (var file in Sorted([.. ExactNames(folder, folders: false, Directory.GetFiles(folder, "*", OwnEntries))]))
            if (Matches(pattern, Path.GetFileName(file))) into.Add(file);
    }

    static void WalkSubfolders(string root, string pattern, List<string> into)
    {
        string rootReal = RealFolder(root, Path.GetFullPath(root));
        var visited = new HashSet<string>(StringComparer.Ordinal) { rootReal };
        var pending = new Stack<(string path, string real, int depth)>();
        PushSubfolders(root, rootReal, 1, pending, visited);
        while (pending.Count > 0)
        {
            var (path, real, depth) = pending.Pop();
            try
            {
                AddFiles(path, pattern, into);
                if (depth < MaxFolderDepth) PushSubfolders(path, real, depth + 1, pending, visited);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                // An unreadable or vanished subfolder is left out of the listing.
            }
        }
    }

    static void PushSubfolders(string path, string real, int depth, Stack<(string, string, int)> pending, HashSet<string> visited)
    {
        var subs = Sorted([.. ExactNames(path, folders: true, Directory.GetDirectories(path, "*", OwnEntries))]);
        // Pushed in reverse so they come off the stack in name order.
        for (int i = subs.Length - 1; i >= 0; i--)
        {
            string sub = subs[i];
            string subReal = RealFolder(sub, Path.Combine(real, Path.GetFileName(sub)));
            if (visited.Add(subReal)) pending.Push((sub, subReal, depth));
        }
    }

    /// <summary>Where a folder really is: a link's final target, else the folder's path under its parent's real path.</summary>
    static string RealFolder(string path, string underParent)
    {
        try
        {
            if (new DirectoryInfo(path).LinkTarget != null && Directory.ResolveLinkTarget(path, returnFinalTarget: true) is { } target)
                return Path.TrimEndingDirectorySeparator(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Path.TrimEndingDirectorySeparator(underParent);
    }

    static string[] Sorted(string[] paths)
    {
        Array.Sort(paths, StringComparer.Ordinal);
        return paths;
    }
}
