namespace Beatwing.Platform;

/// <summary>
/// Where the game finds things on this computer: its data folder, the folder that holds removable
/// volumes (the game's "/storage"), the internal storage (the home folder, the game's
/// "/storage/emulated/0") and its music and download folders. Tests point the same names at a
/// temporary tree laid out like a phone (<see cref="ForTree"/>).
/// </summary>
public sealed class StorageLayout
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

    public string PreferencesFile => Path.Combine(DataFolder, PreferencesFileName);
    public string LogFile => Path.Combine(DataFolder, LogFileName);

    /// <summary>
    /// The layout of a desktop session: the data folder from <c>--data-dir DIR</c>, else
    /// <c>$XDG_DATA_HOME/beatwing</c>, else <c>~/.local/share/beatwing</c>; removable volumes under
    /// <c>/run/media/$USER</c>, else <c>/media/$USER</c>; the home folder as internal storage with the
    /// user's music and download folders (<c>~/.config/user-dirs.dirs</c>, else ~/Music and ~/Downloads);
    /// the development music folder from <c>--music-dir DIR</c>, else <c>$BEATWING_MUSIC_DIR</c>.
    /// </summary>
    /// <param name="environment">Reads an environment variable (the process environment by default).</param>
    /// <param name="folderExists">Tells whether a folder exists (the file system by default).</param>
    public static StorageLayout ForDesktop(IReadOnlyList<string> args, Func<string, string?>? environment = null, Func<string, bool>? folderExists = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        folderExists ??= Directory.Exists;

        string home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string user = NonEmpty(environment("USER")) ?? Environment.UserName;

        string dataFolder = CommandLineOption(args, "--data-dir") is { } dataDir
            ? Path.GetFullPath(dataDir)
            : Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "beatwing");

        string runMedia = Path.Combine("/run/media", user);
        string storageRoot = folderExists(runMedia) ? runMedia : Path.Combine("/media", user);

        string configHome = AbsoluteOrNull(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        var userDirs = UserDirs.Read(Path.Combine(configHome, "user-dirs.dirs"), home);

        string? devMusic = CommandLineOption(args, "--music-dir") is { } musicDir
            ? Path.GetFullPath(musicDir)
            : NonEmpty(environment("BEATWING_MUSIC_DIR"));

        return new StorageLayout
        {
            DataFolder = dataFolder,
            StorageRoot = storageRoot,
            InternalStorage = home,
            MusicFolder = userDirs.GetValueOrDefault("XDG_MUSIC_DIR") ?? Path.Combine(home, "Music"),
            DownloadFolder = userDirs.GetValueOrDefault("XDG_DOWNLOAD_DIR") ?? Path.Combine(home, "Downloads"),
            DevelopmentMusicFolder = devMusic,
        };
    }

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
