using System.IO.Enumeration;
using System.Runtime.InteropServices;

namespace Beatwing.Game;

/// <summary>
/// The search of the music browser: every audio file below a folder, at any depth, whose name holds
/// the search text before its last dot. Hidden folders (".cache") are left out. A linked folder is
/// followed only when it leads to a folder inside the searched tree, and each real folder is entered
/// once, so a link can neither take the walk across the disk nor make it run forever; a subfolder that
/// cannot be read is reported to the caller and left out, and the rest of the tree is still searched.
/// Results come folder by folder, each folder's files in name order, then its subfolders in name order.
/// The walk runs on a worker thread (<see cref="MusicSearchJob"/>): it reports its progress and stops
/// when cancelled.
/// </summary>
internal static partial class MusicSearch
{
    static EnumerationOptions OwnEntries => MusicFiles.OwnEntries;

    readonly record struct Entry(string Path, bool IsFolder, bool IsLink);

    /// <summary>
    /// The matching files below <paramref name="root"/>. Throws when the root itself cannot be listed;
    /// a failing subfolder goes to <paramref name="skipped"/> with its error.
    /// </summary>
    public static List<string> Find(string root, string text, Action<string, Exception> skipped,
        SearchProgress? progress = null, CancellationToken cancel = default)
    {
        var results = new List<string>();
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<(string Path, string RealPath)>();

        // The root is listed first so that its own failure reaches the caller.
        var files = new List<string>();
        var folders = new List<Entry>();
        ListFolder(root, text, files, folders);
        string rootReal = RealPath(root) ?? Path.GetFullPath(root);
        string inside = rootReal.EndsWith('/') ? rootReal : rootReal + "/";
        visited.Add(rootReal);
        Collect(rootReal, inside, files, folders, results, visited, pending);
        progress?.Searched(results.Count);

        while (pending.Count > 0 && !cancel.IsCancellationRequested)
        {
            var (path, real) = pending.Pop();
            files.Clear();
            folders.Clear();
            try
            {
                ListFolder(path, text, files, folders);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                skipped(path, e);
                continue;
            }
            Collect(real, inside, files, folders, results, visited, pending);
            progress?.Searched(results.Count);
        }
        return results;
    }

    /// <summary>
    /// True when the file name holds the text before its last dot (the name pattern "*text*.*"), in any
    /// letter case: a player who types "feel" is looking for "Feelings.ogg".
    /// </summary>
    public static bool NameMatches(ReadOnlySpan<char> name, ReadOnlySpan<char> text)
    {
        int lastDot = name.LastIndexOf('.');
        return lastDot >= 0 && name[..lastDot].Contains(text, StringComparison.OrdinalIgnoreCase);
    }

    static void ListFolder(string folder, string text, List<string> files, List<Entry> folders)
    {
        var listing = new FileSystemEnumerable<Entry>(folder, static (ref FileSystemEntry e) =>
            // Only folders are asked whether they are links: that answer costs a file-system call.
            new Entry(e.ToFullPath(), e.IsDirectory, e.IsDirectory && (e.Attributes & FileAttributes.ReparsePoint) != 0), OwnEntries)
        {
            ShouldIncludePredicate = (ref FileSystemEntry e) =>
                e.IsDirectory || (MusicFiles.IsAudioName(e.FileName) && NameMatches(e.FileName, text)),
        };
        foreach (var entry in listing)
        {
            if (entry.IsFolder) folders.Add(entry);
            else files.Add(entry.Path);
        }
    }

    static void Collect(string real, string inside, List<string> files, List<Entry> folders, List<string> results,
        HashSet<string> visited, Stack<(string, string)> pending)
    {
        files.Sort(MusicFiles.NameOrder);
        results.AddRange(files);
        folders.Sort(static (a, b) => MusicFiles.NameOrder.Compare(a.Path, b.Path));
        // Pushed last-first so the walk takes them in name order.
        for (int i = folders.Count - 1; i >= 0; i--)
        {
            var folder = folders[i];
            string name = Path.GetFileName(folder.Path);
            if (name.StartsWith('.')) continue;
            string? childReal = folder.IsLink ? RealPath(folder.Path) : (real.EndsWith('/') ? real : real + "/") + name;
            if (childReal == null || !childReal.StartsWith(inside, StringComparison.Ordinal) || !visited.Add(childReal)) continue;
            pending.Push((folder.Path, childReal));
        }
    }

    /// <summary>The folder's real path with every link resolved, or null when it cannot be resolved (a broken link).</summary>
    static string? RealPath(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            var target = Directory.ResolveLinkTarget(path, returnFinalTarget: true);
            return Path.GetFullPath(target?.FullName ?? path);
        }
        nint resolved = NativeRealPath(path, 0);
        if (resolved == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            NativeFree(resolved);
        }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint NativeRealPath(string path, nint resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void NativeFree(nint pointer);
}
