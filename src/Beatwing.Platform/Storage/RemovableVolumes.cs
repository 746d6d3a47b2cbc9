namespace Beatwing.Platform;

/// <summary>A mounted volume the player can browse: the name it is shown by and its top folder.</summary>
public readonly record struct Volume(string Label, string Path);

/// <summary>
/// The mounted removable volumes of a layout: each folder under its removable roots (a desktop mounts a
/// stick or card there under its label), or on Windows each ready drive by its label and letter. Only
/// what is there now is listed, so a volume taken out is never shown as an empty row.
/// </summary>
public static class RemovableVolumes
{
    /// <summary>Folder names a phone-like tree keeps under its storage root that are no volumes.</summary>
    static readonly string[] NotVolumes = ["self", "emulated"];

    public static List<Volume> List(StorageLayout layout)
    {
        var found = new List<Volume>();
        if (layout.DriveLetters)
        {
            AddDrives(found);
            return found;
        }
        foreach (string root in layout.RemovableRoots)
        {
            string[] folders;
            try
            {
                folders = FileStore.ListFolders(root);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
            {
                continue; // no such root, or not ours to read: no volumes there
            }
            foreach (string folder in folders)
            {
                string name = System.IO.Path.GetFileName(folder);
                if (name.Length == 0 || Array.IndexOf(NotVolumes, name) >= 0) continue;
                found.Add(new Volume(name, folder.Replace('\\', '/')));
            }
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

    static void AddDrives(List<Volume> found)
    {
        foreach (var drive in DriveInfo.GetDrives())
        {
            try
            {
                if (!drive.IsReady) continue;
                string letter = drive.Name.TrimEnd('\\', '/');
                string label = drive.VolumeLabel.Length > 0 ? drive.VolumeLabel + " (" + letter + ")" : letter;
                found.Add(new Volume(label, drive.RootDirectory.FullName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                // A drive that will not say its label is left out, as one not ready is.
            }
        }
    }

    static bool SameFolder(string a, string b) =>
        a.Length > 0 && b.Length > 0 && System.IO.Path.TrimEndingDirectorySeparator(a) == System.IO.Path.TrimEndingDirectorySeparator(b);
}
