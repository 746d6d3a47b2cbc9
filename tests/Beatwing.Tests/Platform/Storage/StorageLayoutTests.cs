/*
 * Checks where StorageLayout puts the game's data, cache, music and removable volumes for a Linux
 * desktop, for Windows and for a phone-like tree. The desktop and Windows layouts get their
 * environment, folder checks and drives through delegates, so most cases use made-up paths and
 * never touch the machine's own settings. The Env and Windows helpers build those delegates. Tests
 * that need real files, such as the user-dirs file or the tree, work in a TempFolder.
 */
using Beatwing.Platform;

namespace Beatwing.Tests.Platform.Storage;

public class StorageLayoutTests
{
    /// <summary>
    /// Stands in for the environment. HOME and USER are added with TryAdd after the test's own
    /// variables, so a test can override them; a name that is not in the map reads as null, like an
    /// unset variable.
    /// </summary>
    static Func<string, string?> Env(params (string name, string value)[] vars)
    {
        var map = vars.ToDictionary(v => v.name, v => v.value);
        map.TryAdd("HOME", "/home/ann");
        map.TryAdd("USER", "ann");
        return name => map.GetValueOrDefault(name);
    }

    /// <summary>
    /// A relative XDG path is ignored in favour of the default under HOME. The option is accepted
    /// as two arguments or joined with "=", and the last one given wins. Its folder is used as it
    /// is, while the XDG folder gets "beatwing" appended.
    /// </summary>
    [Theory]
    [InlineData("", "", "/home/ann/.local/share/beatwing")]
    [InlineData("/xdg/data", "", "/xdg/data/beatwing")]
    [InlineData("relative/data", "", "/home/ann/.local/share/beatwing")]
    [InlineData("/xdg/data", "--data-dir /mine", "/mine")]
    [InlineData("", "--data-dir=/mine", "/mine")]
    [InlineData("", "--fullscreen --data-dir /a --data-dir /b", "/b")]
    public void TheDataFolderComesFromTheCommandLineThenXdgThenTheDefault(string xdgDataHome, string args, string expected)
    {
        var env = xdgDataHome == "" ? Env() : Env(("XDG_DATA_HOME", xdgDataHome));
        // The last delegate answers whether a folder exists; here it says no to every path.
        var layout = StorageLayout.ForDesktop(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), env, _ => false);
        Assert.Equal(expected, layout.DataFolder);
        Assert.Equal(Path.Combine(expected, "prefs.json"), layout.PreferencesFile);
        Assert.Equal(Path.Combine(expected, "beatwing.log"), layout.LogFile);
    }

    /// <summary>
    /// --data-dir moves the cache as well, into "cache" below the given folder, even when
    /// XDG_CACHE_HOME is set.
    /// </summary>
    [Theory]
    [InlineData("", "", "/home/ann/.cache/beatwing")]
    [InlineData("/xdg/cache", "", "/xdg/cache/beatwing")]
    [InlineData("relative/cache", "", "/home/ann/.cache/beatwing")]
    [InlineData("/xdg/cache", "--data-dir /mine", "/mine/cache")]
    public void TheCacheFolderComesFromXdgUnlessTheDataFolderIsGiven(string xdgCacheHome, string args, string expected)
    {
        var env = xdgCacheHome == "" ? Env() : Env(("XDG_CACHE_HOME", xdgCacheHome));
        var layout = StorageLayout.ForDesktop(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), env, _ => false);
        Assert.Equal(expected, layout.CacheFolder);
        // Both roots are listed although the delegate reports neither as existing; StorageRoot, by
        // contrast, is chosen by that answer.
        Assert.Equal(["/run/media/ann", "/media/ann"], layout.RemovableRoots);
    }

    [Theory]
    [InlineData(true, "/run/media/ann")]
    [InlineData(false, "/media/ann")]
    public void RemovableVolumesLiveUnderRunMediaElseMedia(bool runMediaExists, string expected)
    {
        // Says yes to the one path only, so the test also fixes which folder is asked about: the
        // one named after USER.
        var layout = StorageLayout.ForDesktop([], Env(), path => runMediaExists && path == "/run/media/ann");
        Assert.Equal(expected, layout.StorageRoot);
        Assert.Equal("/home/ann", layout.InternalStorage);
    }

    [Fact]
    public void MusicAndDownloadFoldersComeFromTheUserDirsFile()
    {
        using var tmp = new TempFolder();
        // The raw string drops the indentation of its closing quotes, so each entry starts at the
        // beginning of its line. $HOME is expanded from the passed environment, giving
        // /home/ann/Musik, and the trailing slash of /data/dl/ is removed.
        tmp.File("config/user-dirs.dirs", """
            # written by xdg-user-dirs-update
            XDG_DESKTOP_DIR="$HOME/Desktop"
            XDG_MUSIC_DIR="$HOME/Musik"
            XDG_DOWNLOAD_DIR="/data/dl/"
            XDG_VIDEOS_DIR=relative/ignored
            """);
        var layout = StorageLayout.ForDesktop([], Env(("XDG_CONFIG_HOME", Path.Combine(tmp.Path, "config"))), _ => false);
        Assert.Equal("/home/ann/Musik", layout.MusicFolder);
        Assert.Equal("/data/dl", layout.DownloadFolder);
    }

    [Fact]
    public void WithoutAUserDirsFileMusicAndDownloadsAreInHome()
    {
        using var tmp = new TempFolder();
        // The config folder exists but is empty, so both folders fall back to names under HOME.
        var layout = StorageLayout.ForDesktop([], Env(("XDG_CONFIG_HOME", tmp.Path)), _ => false);
        Assert.Equal("/home/ann/Music", layout.MusicFolder);
        Assert.Equal("/home/ann/Downloads", layout.DownloadFolder);
    }

    /// <summary>
    /// The option beats BEATWING_MUSIC_DIR, and the path is taken unchanged from either. With
    /// neither set the folder is null, which callers have to expect.
    /// </summary>
    [Theory]
    [InlineData("--music-dir /cli/music", "/env/music", "/cli/music")]
    [InlineData("", "/env/music", "/env/music")]
    [InlineData("", "", null)]
    public void TheDevelopmentMusicFolderComesFromTheCommandLineThenTheEnvironment(string args, string envValue, string? expected)
    {
        var env = envValue == "" ? Env() : Env(("BEATWING_MUSIC_DIR", envValue));
        var layout = StorageLayout.ForDesktop(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), env, _ => false);
        Assert.Equal(expected, layout.DevelopmentMusicFolder);
    }

    [Theory]
    [InlineData("", "", "/home/ann/.cache/beatwing")]
    [InlineData("/xdg/cache", "", "/xdg/cache/beatwing")]
    [InlineData("relative/cache", "", "/home/ann/.cache/beatwing")]
    [InlineData("/xdg/cache", "--data-dir /mine", "/mine/cache")]
    public void TheCacheIsInXdgCacheHomeUnlessTheDataFolderIsGiven(string xdgCacheHome, string args, string expected)
    {
        var env = xdgCacheHome == "" ? Env() : Env(("XDG_CACHE_HOME", xdgCacheHome));
        var layout = StorageLayout.ForDesktop(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), env, _ => false);
        Assert.Equal(expected, layout.CacheFolder);
    }

    /// <summary>
    /// ForTree already makes "emulated" and "self" in the storage root, yet the first call returns
    /// nothing: those two are left out. Volumes reads the disk on each call, so the new stick shows
    /// up in the same layout, and a deleted root gives an empty list instead of raising.
    /// </summary>
    [Fact]
    public void VolumesAreTheStorageRootsFoldersButThePhonesOwn()
    {
        using var tmp = new TempFolder();
        var layout = StorageLayout.ForTree(tmp.Path);
        Assert.Empty(layout.Volumes());
        Directory.CreateDirectory(Path.Combine(layout.StorageRoot, "USB STICK"));
        Assert.Equal([Path.Combine(layout.StorageRoot, "USB STICK")], layout.Volumes());
        Directory.Delete(layout.StorageRoot, recursive: true);
        Assert.Empty(layout.Volumes());
    }

    /// <summary>
    /// Builds a Windows layout from three delegates: environment variables, known folders and
    /// drives. Unlike Env it adds no variables of its own, so without arguments the known folders
    /// decide. Music lies on another drive than the profile, which shows that it is looked up and
    /// not derived from the profile.
    /// </summary>
    static StorageLayout Windows(string args, params (string name, string value)[] vars)
    {
        var map = vars.ToDictionary(v => v.name, v => v.value);
        var known = new Dictionary<WindowsFolder, string>
        {
            [WindowsFolder.Profile] = "/C/Users/ann",
            [WindowsFolder.RoamingAppData] = "/C/Users/ann/AppData/Roaming",
            [WindowsFolder.LocalAppData] = "/C/Users/ann/AppData/Local",
            [WindowsFolder.Music] = "/M/Musik",
        };
        return StorageLayout.ForWindows(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), name => map.GetValueOrDefault(name),
            folder => known.GetValueOrDefault(folder), () => ["/E/", "/C/"]);
    }

    [Fact]
    public void OnWindowsTheGameLivesInAppDataWithItsCacheInLocalAppData()
    {
        // APPDATA and LOCALAPPDATA win over the known folders, while HOME and the XDG variable
        // have no effect here.
        var layout = Windows("", ("APPDATA", "/C/Roam"), ("LOCALAPPDATA", "/C/Loc"), ("HOME", "/ignored"), ("XDG_DATA_HOME", "/ignored"));
        Assert.Equal("/C/Roam/Beatwing", layout.DataFolder);
        Assert.Equal("/C/Loc/Beatwing", layout.CacheFolder);
        Assert.Equal("/C/Roam/Beatwing/prefs.json", layout.PreferencesFile);

        // The known folders when the environment does not say; --data-dir as everywhere.
        var known = Windows("");
        Assert.Equal("/C/Users/ann/AppData/Roaming/Beatwing", known.DataFolder);
        Assert.Equal("/C/Users/ann/AppData/Local/Beatwing", known.CacheFolder);
        Assert.Equal("/C/Users/ann", known.InternalStorage);
        Assert.Equal("/M/Musik", known.MusicFolder);
        // The known folders above hold no entry for downloads; the path is the profile folder plus
        // "Downloads".
        Assert.Equal("/C/Users/ann/Downloads", known.DownloadFolder);
        Assert.Equal("/mine", Windows("--data-dir /mine").DataFolder);
        Assert.Equal("/mine/cache", Windows("--data-dir /mine").CacheFolder);
    }

    [Fact]
    public void OnWindowsTheVolumesAreTheDrives()
    {
        var layout = Windows("");
        // The drives come back in the order the delegate gave them, with the system's own drive
        // kept in.
        Assert.Equal(["/E/", "/C/"], layout.Volumes());
    }

    /// <summary>
    /// ForTree creates the folders it names, which is why other tests can write into DataFolder
    /// straight away. The download folder is "Download" here, not "Downloads" as on the desktop.
    /// </summary>
    [Fact]
    public void ATreeIsLaidOutLikeAPhone()
    {
        using var tmp = new TempFolder();
        var layout = StorageLayout.ForTree(tmp.Path);
        Assert.Equal(Path.Combine(tmp.Path, "storage"), layout.StorageRoot);
        Assert.Equal(Path.Combine(tmp.Path, "storage/emulated/0"), layout.InternalStorage);
        Assert.Equal(Path.Combine(layout.InternalStorage, "Music"), layout.MusicFolder);
        Assert.Equal(Path.Combine(layout.InternalStorage, "Download"), layout.DownloadFolder);
        foreach (var folder in new[] { layout.MusicFolder, layout.DownloadFolder, layout.DataFolder, Path.Combine(layout.StorageRoot, "self") })
            Assert.True(Directory.Exists(folder), folder);
        Assert.Equal(new[] { "emulated", "self" }, FileStore.ListFolders(layout.StorageRoot).Select(Path.GetFileName));
    }
}
