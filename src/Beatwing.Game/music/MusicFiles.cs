using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Folder listings for the music browser, the playlist and the search: a folder's own files with one
/// extension, its own subfolders, and the audio-file test. Extensions match in any letter case (Song.MP3
/// is an MP3 like song.mp3), hidden entries are listed like any other, and each listing comes back in
/// name order so the browser reads the same on every file system.
/// </summary>
internal static class MusicFiles
{
    /// <summary>A folder's own entries, exactly as named: no recursion, case-sensitive patterns, nothing hidden skipped.</summary>
    internal static readonly EnumerationOptions OwnEntries = new()
    {
        RecurseSubdirectories = false,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
        IgnoreInaccessible = false,
        AttributesToSkip = 0,
        ReturnSpecialDirectories = false,
    };

    /// <summary>A folder's own files by extension, in any letter case.</summary>
    static readonly EnumerationOptions OwnFilesAnyCase = new()
    {
        RecurseSubdirectories = false,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseInsensitive,
        IgnoreInaccessible = false,
        AttributesToSkip = 0,
        ReturnSpecialDirectories = false,
    };

    /// <summary>Name order for listings: case-blind first, so "b" sits between "A" and "C", then exact.</summary>
    public static readonly IComparer<string> NameOrder = Comparer<string>.Create(static (a, b) =>
    {
        int c = string.Compare(a, b, StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a, b);
    });

    /// <summary>
    /// The folder's own files whose names end with <paramref name="extension"/> (".mp3"), as full paths.
    /// Throws what the file system throws for a folder that is missing, unreadable or an empty path.
    /// </summary>
    public static List<string> Files(string folder, string extension)
    {
        var found = new List<string>();
        foreach (string file in FileStore.ExactNames(folder, folders: false, Directory.EnumerateFiles(folder, "*" + extension, OwnFilesAnyCase)))
            if (file.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) found.Add(file);
        found.Sort(NameOrder);
        return found;
    }

    /// <summary>The folder's own subfolders as full paths; throws like <see cref="Files"/>.</summary>
    public static List<string> Folders(string folder)
    {
        var found = FileStore.ExactNames(folder, folders: true, Directory.EnumerateDirectories(folder, "*", OwnEntries));
        found.Sort(NameOrder);
        return found;
    }

    /// <summary>True for the names of files the game plays (<see cref="PlayableFormats"/>), in any letter case.</summary>
    public static bool IsAudioName(ReadOnlySpan<char> name) => PlayableFormats.IsPlayable(name);

    /// <summary>
    /// The folder's own tracks of every playable format, grouped by format in <see cref="PlayableFormats"/>'
    /// order (MP3, then WAV, then OGG, then the rest), each group in name order. Throws like <see cref="Files"/>.
    /// </summary>
    public static List<string> Tracks(string folder)
    {
        var found = new List<string>();
        foreach (string file in FileStore.ExactNames(folder, folders: false, Directory.EnumerateFiles(folder, "*", OwnEntries)))
            if (PlayableFormats.IsPlayable(file)) found.Add(file);
        found.Sort(TrackOrder);
        return found;
    }

    /// <summary>By format in <see cref="PlayableFormats"/>' order, then by name.</summary>
    public static readonly IComparer<string> TrackOrder = Comparer<string>.Create(static (a, b) =>
    {
        int c = PlayableFormats.Rank(a).CompareTo(PlayableFormats.Rank(b));
        return c != 0 ? c : NameOrder.Compare(a, b);
    });
}
