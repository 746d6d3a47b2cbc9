namespace Beatwing.Platform;

/// <summary>
/// Where the game finds things on this computer: its data folder, the folder that holds removable
/// volumes (the game's "/storage"), the internal storage (the home folder, the game's
/// "/storage/emulated/0") and its music and download folders. Tests point the same names at a
/// temporary tree laid out like a phone (<see cref="ForTree"/>).
/// </summary>
public sealed partial class StorageLayout
{
    public const string PreferencesFileName = "prefs.json";
    public const string LogFileName = "beatwing.log";

    /// <summary>The game's persistent data folder: the save file, the preferences and the log live here.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder whose subfolders are the removable volumes.</summary>
    public required string StorageRoot { get; init; }

    /// <summary>The internal storage: the home folder on a desktop.</summary>
    public required string InternalStorage { get; init; }

    public required string MusicFolder { get; init; }
    public required string DownloadFolder { get; init; }

    /// <summary>The developer's music folder (--music-dir or BEATWING_MUSIC_DIR), if any.</summary>
    public string? DevelopmentMusicFolder { get; init; }

    /// <summary>
    /// What the game can make again (the analysis of each track): <c>$XDG_CACHE_HOME/beatwing</c>, on Windows
    /// <c>%LOCALAPPDATA%\Beatwing</c>; with <c>--data-dir DIR</c>, DIR/cache, so a data folder of its own is
    /// the whole of a game. Without one given, the cache folder of the data folder.
    /// </summary>
    public string CacheFolder
    {
        get => cacheFolder ?? Path.Combine(DataFolder, "cache");
        init => cacheFolder = value;
    }

    readonly string? cacheFolder;

    /// <summary>Lists the mounted volumes' roots, when not the subfolders of <see cref="StorageRoot"/> (the drives on Windows).</summary>
    public Func<IReadOnlyList<string>>? VolumeLister { get; init; }

    /// <summary>
    /// The folders whose subfolders are the mounted removable volumes (<c>/run/media/$USER</c> and
    /// <c>/media/$USER</c>, both: a desktop mounts under one or the other); the storage root alone unless a
    /// layout names them.
    /// </summary>
    public IReadOnlyList<string> RemovableRoots
    {
        get => removableRoots ?? [StorageRoot];
        init => removableRoots = value;
    }

    readonly IReadOnlyList<string>? removableRoots;

    /// <summary>
    /// The mounted volumes' roots, read now: the drives on Windows, else the subfolders of each removable
    /// root but the phone's own "self" and "emulated". None when they cannot be read.
    /// </summary>
    public IReadOnlyList<string> Volumes()
    {
        if (VolumeLister != null) return VolumeLister();
        var volumes = new List<string>();
        foreach (string root in RemovableRoots)
        {
            try
            {
                foreach (string folder in FileStore.ListFolders(root))
                {
                    string name = Path.GetFileName(folder);
                    if (name != "self" && name != "emulated") volumes.Add(folder);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
            {
                // No such root, or no access to it: no volumes there.
            }
        }
        return volumes;
    }

    public string PreferencesFile => Path.Combine(DataFolder, PreferencesFileName);
    public string LogFile => Path.Combine(DataFolder, LogFileName);

    /// <summary>
    /// The layout of a desktop session: the data folder from <c>--data-dir DIR</c>, else
    /// <c>$XDG_DATA_HOME/beatwing</c>, else <c>~/.local/share/beatwing</c>; removable volumes under
    /// <c>/run/media/$USER</c> and <c>/media/$USER</c> (the storage root the first of them that is there); the home folder as internal storage with the
    /// user's music and download folders (<c>~/.config/user-dirs.dirs</c>, else ~/Music and ~/Downloads);
    /// the development music folder from <c>--music-dir DIR</c>, else <c>$BEATWING_MUSIC_DIR</c>.
    /// </summary>
    /// <param name="environment">Reads an environment variable (the process environment by default).</param>
    /// <param name="folderExists">Tells whether a folder exists (the file system by default).</param>
    public static StorageLayout ForDesktop(IReadOnlyList<string> args, Func<string, string?>? environment = null, Func<string, bool>? folderExists = null)
    {
        if (OperatingSystem.IsWindows() && environment == null) return ForWindows(args, Environment.GetEnvironmentVariable, WindowsKnownFolders.Path);
        environment ??= Environment.GetEnvironmentVariable;
        folderExists ??= Directory.Exists;

        string home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string user = NonEmpty(environment("USER")) ?? Environment.UserName;

        string? dataDir = DataDirOption(args);
        string dataFolder = dataDir ?? Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "beatwing");
        string cacheFolder = dataDir != null ? Path.Combine(dataDir, "cache")
            : Path.Combine(AbsoluteOrNull(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), "beatwing");

        string runMedia = Path.Combine("/run/media", user);
        string media = Path.Combine("/media", user);
        string storageRoot = folderExists(runMedia) ? runMedia : media;

        string configHome = AbsoluteOrNull(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        var userDirs = UserDirs.Read(Path.Combine(configHome, "user-dirs.dirs"), home);

        return new StorageLayout
        {
            DataFolder = dataFolder,
            CacheFolder = cacheFolder,
            StorageRoot = storageRoot,
            InternalStorage = home,
            MusicFolder = userDirs.GetValueOrDefault("XDG_MUSIC_DIR") ?? Path.Combine(home, "Music"),
            DownloadFolder = userDirs.GetValueOrDefault("XDG_DOWNLOAD_DIR") ?? Path.Combine(home, "Downloads"),
            DevelopmentMusicFolder = DevelopmentMusic(args, environment),
            RemovableRoots = [runMedia, media],
        };
    }

    static string? DataDirOption(IReadOnlyList<string> args) =>
        CommandLineOption(args, "--data-dir") is { } dataDir ? Path.GetFullPath(dataDir) : null;

    static string? DevelopmentMusic(IReadOnlyList<string> args, Func<string, string?> environment) =>
        CommandLineOption(args, "--music-dir") is { } musicDir ? Path.GetFullPath(musicDir) : NonEmpty(environment("BEATWING_MUSIC_DIR"));

    /// <summary>
    /// A phone-like tree under <paramref name="root"/>, made on disk: root/storage (with "self" and
    /// "emulated" in it), the internal storage root/storage/emulated/0 with Music and Download, and the
    /// data folder root/data.
    /// </summary>
    public static StorageLayout ForTree(string root, string? developmentMusicFolder = null)
    {
        root = Path.GetFullPath(root);
        string storage = Path.Combine(root, "storage");
        string internalStorage = Path.Combine(storage, "emulated", "0");
        var layout = new StorageLayout
        {
            DataFolder = Path.Combine(root, "data"),
            CacheFolder = Path.Combine(root, "cache"),
            StorageRoot = storage,
            InternalStorage = internalStorage,
            MusicFolder = Path.Combine(internalStorage, "Music"),
            DownloadFolder = Path.Combine(internalStorage, "Download"),
            DevelopmentMusicFolder = developmentMusicFolder,
        };
        Directory.CreateDirectory(Path.Combine(storage, "self"));
        Directory.CreateDirectory(layout.MusicFolder);
        Directory.CreateDirectory(layout.DownloadFolder);
        Directory.CreateDirectory(layout.DataFolder);
        return layout;
    }

    /// <summary>The value of <c>--name VALUE</c> or <c>--name=VALUE</c>; the last one given wins.</summary>
    static string? CommandLineOption(IReadOnlyList<string> args, string name)
    {
        string? value = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == name && i + 1 < args.Count) value = NonEmpty(args[++i]) ?? value;
            else if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) value = NonEmpty(args[i][(name.Length + 1)..]) ?? value;
        }
        return value;
    }

    static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    // The XDG base directories count only when they are absolute paths.
    static string? AbsoluteOrNull(string? s) => !string.IsNullOrEmpty(s) && Path.IsPathRooted(s) ? s : null;
}
