using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The candidate music folders, the SD card root and the default music folder, over a storage layout.</summary>
internal static class MusicFolders
{
    static readonly EnumerationOptions OwnFilesOnly = new()
    {
        RecurseSubdirectories = false,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
        IgnoreInaccessible = false,
        AttributesToSkip = 0,
    };

    /// <summary>The first volume under the storage root other than "self" and "emulated", or "".</summary>
    public static string FindSdCardRoot(StorageLayout layout)
    {
        try
        {
            foreach (string folder in Directory.EnumerateDirectories(layout.StorageRoot))
            {
                string name = Path.GetFileName(folder);
                if (name != "self" && name != "emulated") return folder.Replace('\\', '/');
            }
        }
        catch (Exception)
        {
            // No storage root, no access: no card.
        }
        return string.Empty;
    }

    /// <summary>SD music, SD download, SD root, internal music, internal download, internal root, development.</summary>
    public static string[] Candidates(StorageLayout layout) =>
    [
        FindSdCardRoot(layout) + "/Music",
        FindSdCardRoot(layout) + "/Download",
        FindSdCardRoot(layout),
        layout.MusicFolder,
        layout.DownloadFolder,
        layout.InternalStorage,
        layout.DevelopmentMusicFolder ?? string.Empty,
    ];

    /// <summary>The first candidate that holds an MP3 file of its own; else the internal storage root.</summary>
    public static string DefaultFolder(string[] candidates, Log log)
    {
        log.Print("CreatePath");
        for (int i = 0; i < candidates.Length; i++)
        {
            log.Print(candidates[i]);
            if (HoldsMp3(candidates[i]))
            {
                log.Print("Return");
                return candidates[i];
            }
        }
        return candidates[5];
    }

    static bool HoldsMp3(string folder)
    {
        if (folder.Length == 0) return false;
        try
        {
            using var files = Directory.EnumerateFiles(folder, "*.mp3", OwnFilesOnly).GetEnumerator();
            return files.MoveNext();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
