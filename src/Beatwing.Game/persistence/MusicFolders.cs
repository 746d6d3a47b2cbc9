using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The candidate music folders, the SD card root and the default music folder, over a storage layout.</summary>
internal static class MusicFolders
{
    /// <summary>The first mounted volume (on Windows the first drive), or "".</summary>
    public static string FindSdCardRoot(StorageLayout layout) =>
        layout.Volumes() is { Count: > 0 } volumes ? volumes[0].Replace('\\', '/') : string.Empty;

    /// <summary>SD music, SD download, SD root, internal music, internal download, internal root, development.</summary>
    /// <remarks>Without a layout only the bare card entries remain, and nothing qualifies.</remarks>
    public static string[] Candidates(StorageLayout? layout)
    {
        if (layout == null) return ["/Music", "/Download", "", "", "", "", ""];
        return
        [
            FindSdCardRoot(layout) + "/Music",
            FindSdCardRoot(layout) + "/Download",
            FindSdCardRoot(layout),
            layout.MusicFolder,
            layout.DownloadFolder,
            layout.InternalStorage,
            layout.DevelopmentMusicFolder ?? string.Empty,
        ];
    }

    /// <summary>
    /// The developer's music folder when it holds a track of any of the three formats; else the first
    /// candidate that holds an MP3 file of its own; else the internal storage root.
    /// </summary>
    public static string DefaultFolder(string[] candidates, Log? log)
    {
        log?.Print("CreatePath");
        if (HoldsTrack(candidates[6])) return candidates[6];
        for (int i = 0; i < candidates.Length; i++)
        {
            log?.Print(candidates[i]);
            if (HoldsMp3(candidates[i]))
            {
                log?.Print("Return");
                return candidates[i];
            }
        }
        return candidates[5];
    }

    /// <summary>True for the folder given with --music-dir (or $BEATWING_MUSIC_DIR).</summary>
    public static bool IsDevelopmentFolder(string folder, StorageLayout? layout) =>
        folder.Length > 0 && layout?.DevelopmentMusicFolder is { Length: > 0 } dev
        && Path.TrimEndingDirectorySeparator(Path.GetFullPath(dev)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    static bool HoldsTrack(string folder)
    {
        if (folder.Length == 0) return false;
        try
        {
            return MusicFiles.Tracks(folder).Count > 0;
        }
        catch (Exception)
        {
            return false;
        }
    }

    static bool HoldsMp3(string folder)
    {
        if (folder.Length == 0) return false;
        try
        {
            return FileStore.ListFiles(folder, "*.mp3").Length > 0;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
