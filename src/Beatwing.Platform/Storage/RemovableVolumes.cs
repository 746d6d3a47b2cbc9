namespace Beatwing.Platform;

/// <summary>A mounted volume the player can browse: the name it is shown by and its top folder.</summary>
public readonly record struct Volume(string Label, string Path);

/// <summary>
/// The mounted removable volumes of a layout (<see cref="StorageLayout.Volumes"/>) under the names a player
/// reads: a desktop mounts a stick or a card under its label, so a folder's name is its label; a Windows
/// drive shows its label and its letter. Only what is there now is listed, so a volume taken out is never
/// shown as an empty row.
/// </summary>
public static class RemovableVolumes
{
    public static List<Volume> List(StorageLayout layout)
    {
        var found = new List<Volume>();
        foreach (string root in layout.Volumes())
        {
            string path = root.Replace('\\', '/');
            string label = layout.VolumeLister != null ? DriveLabel(root) : System.IO.Path.GetFileName(System.IO.Path.TrimEndingDirectorySeparator(root));
            if (label.Length > 0) found.Add(new Volume(label, layout.VolumeLister != null ? root : path));
        }
        return found;
    }

    /// <summary>True when <paramref name="folder"/> is one of the removable roots (the folder above the volumes).</summary>
    public static bool IsRemovableRoot(StorageLayout layout, string folder)
    {
        foreach (string root in layout.RemovableRoots)
            if (SameFolder(root, folder)) return true;
        return false;
    }

    /// <summary>"Label (E:)", or the letter alone for a drive without a label or that will not say it.</summary>
    static string DriveLabel(string root)
    {
        string letter = root.TrimEnd('\\', '/');
        try
        {
            string label = new DriveInfo(root).VolumeLabel;
            return label.Length > 0 ? label + " (" + letter + ")" : letter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            return letter;
        }
    }

    static bool SameFolder(string a, string b) =>
        a.Length > 0 && b.Length > 0 && System.IO.Path.TrimEndingDirectorySeparator(a) == System.IO.Path.TrimEndingDirectorySeparator(b);
}
