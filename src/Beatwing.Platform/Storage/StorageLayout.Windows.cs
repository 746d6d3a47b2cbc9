namespace Beatwing.Platform;

public sealed partial class StorageLayout
{
    /// <summary>
    /// The layout of a Windows session: the data folder from <c>--data-dir DIR</c>, else
    /// <c>%APPDATA%\Beatwing</c>; the cache in <c>%LOCALAPPDATA%\Beatwing</c>; the drives in place of removable
    /// volumes (the storage root is no folder there, the browser's drives menu lists them); the user's
    /// profile folder as internal storage with the Music and Downloads known folders.
    /// </summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="knownFolder">The path of a known folder, or null when the system has none.</param>
    /// <param name="drives">The ready drives' roots (the system's drives by default).</param>
    public static StorageLayout ForWindows(IReadOnlyList<string> args, Func<string, string?> environment,
        Func<WindowsFolder, string?> knownFolder, Func<IReadOnlyList<string>>? drives = null)
    {
        string home = AbsoluteOrNull(environment("USERPROFILE")) ?? knownFolder(WindowsFolder.Profile)
            ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string roaming = AbsoluteOrNull(environment("APPDATA")) ?? knownFolder(WindowsFolder.RoamingAppData)
            ?? Path.Combine(home, "AppData", "Roaming");
        string local = AbsoluteOrNull(environment("LOCALAPPDATA")) ?? knownFolder(WindowsFolder.LocalAppData)
            ?? Path.Combine(home, "AppData", "Local");
        string? dataDir = DataDirOption(args);

        return new StorageLayout
        {
            DataFolder = dataDir ?? Path.Combine(roaming, "Beatwing"),
            CacheFolder = dataDir != null ? Path.Combine(dataDir, "cache") : Path.Combine(local, "Beatwing"),
            StorageRoot = string.Empty,
            VolumeLister = drives ?? ReadyDrives,
            InternalStorage = home,
            MusicFolder = knownFolder(WindowsFolder.Music) ?? Path.Combine(home, "Music"),
            DownloadFolder = knownFolder(WindowsFolder.Downloads) ?? Path.Combine(home, "Downloads"),
            DevelopmentMusicFolder = DevelopmentMusic(args, environment),
        };
    }

    /// <summary>The drives that can be read now (a card reader without its card is left out), removable ones first.</summary>
    static IReadOnlyList<string> ReadyDrives()
    {
        var removable = new List<string>();
        var others = new List<string>();
        try
        {
            foreach (var drive in DriveInfo.GetDrives())
            {
                bool ready;
                try { ready = drive.IsReady; }
                catch (IOException) { ready = false; }
                if (!ready) continue;
                (drive.DriveType == DriveType.Removable ? removable : others).Add(drive.RootDirectory.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The drives cannot be listed: none are shown.
        }
        removable.AddRange(others);
        return removable;
    }
}
