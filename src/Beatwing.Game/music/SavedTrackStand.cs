using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A track to play in place of a saved track that is no longer on disk: the next playlist entry that is
/// still there (wrapping round), else the first track left in the saved track's folder.
/// </summary>
internal static class SavedTrackStand
{
    public static string? In(SaveData sv)
    {
        if (sv.songs is { Count: > 0 } songs)
        {
            int current = songs.IndexOf(sv.nowPath);
            for (int step = 1; step <= songs.Count; step++)
            {
                string candidate = songs[(current + step + songs.Count) % songs.Count];
                if (candidate != sv.nowPath && FileStore.FileExists(candidate)) return candidate;
            }
        }
        string folder = FolderOf(sv.nowPath);
        if (!Directory.Exists(folder)) return null;
        try
        {
            if (MusicFiles.Tracks(folder) is { Count: > 0 } tracks) return tracks[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // A folder that cannot be listed has nothing to offer.
        }
        return null;
    }

    /// <summary>The folder a track path names, "" for a path that names none.</summary>
    public static string FolderOf(string track)
    {
        try
        {
            return Path.GetDirectoryName(track) ?? "";
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
