using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The folder the browser opens on: the one the player last browsed, if it is still there; else the
/// developer's music folder (--music-dir, $BEATWING_MUSIC_DIR); else the folder the save record last
/// showed, unless that is just the home folder a fresh record starts on; else the desktop's music folder;
/// else home. A music folder that is there but would list nothing is passed over, so the browser never
/// opens on an empty list while one of the others holds music.
/// </summary>
internal static class BrowserStartFolder
{
    /// <summary>The preference that holds the folder the player last opened in the browser.</summary>
    public const string BrowsedFolderKey = "music.browsedFolder";

    public static string Pick(StorageLayout? layout, PreferenceStore? preferences, string savedFolder)
    {
        string browsed = preferences?.GetString(BrowsedFolderKey) ?? "";
        if (IsFolder(browsed)) return browsed;
        if (layout == null) return IsFolder(savedFolder) ? savedFolder : "";

        if (layout.DevelopmentMusicFolder is { } dev && ListsSomething(dev)) return dev;
        if (IsFolder(savedFolder) && !SameFolder(savedFolder, layout.InternalStorage)) return savedFolder;
        if (ListsSomething(layout.MusicFolder)) return layout.MusicFolder;
        return layout.InternalStorage;
    }

    static bool IsFolder(string folder)
    {
        try
        {
            return folder.Length > 0 && Directory.Exists(folder);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            return false;
        }
    }

    /// <summary>True when the browser's listing of the folder has a row: a visible subfolder or a track.</summary>
    static bool ListsSomething(string folder)
    {
        if (!IsFolder(folder)) return false;
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(folder, "*", MusicFiles.OwnEntries))
            {
                string name = Path.GetFileName(entry);
                if (name.StartsWith('.')) continue;
                if (MusicFiles.IsAudioName(name) || Directory.Exists(entry)) return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // Not readable: nothing to show there.
        }
        return false;
    }

    static bool SameFolder(string a, string b) =>
        a.Length > 0 && b.Length > 0 && Path.TrimEndingDirectorySeparator(a) == Path.TrimEndingDirectorySeparator(b);
}
