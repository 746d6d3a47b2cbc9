using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>
/// A temporary folder tree laid out like a phone's storage: a "storage" folder holding an SD card and
/// "emulated/0", the internal storage, with its Music and Download folders. Removed on dispose.
/// </summary>
public sealed class PhoneTree : IDisposable
{
    /// <param name="musicName">The name of the user's music folder, where the desktop's own differs from "Music".</param>
    /// <param name="downloadName">Likewise the download folder's.</param>
    /// <param name="developmentMusic">A folder below the root given as the developer's music folder.</param>
    public PhoneTree(bool withSdCard = true, string musicName = "Music", string downloadName = "Download", string? developmentMusic = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "beatwing-music-" + Guid.NewGuid().ToString("N"));
        var phone = StorageLayout.ForTree(Root, developmentMusic == null ? null : Path.Combine(Root, developmentMusic));
        Layout = new StorageLayout
        {
            DataFolder = phone.DataFolder,
            StorageRoot = phone.StorageRoot,
            InternalStorage = phone.InternalStorage,
            MusicFolder = Path.Combine(phone.InternalStorage, musicName),
            DownloadFolder = Path.Combine(phone.InternalStorage, downloadName),
            DevelopmentMusicFolder = phone.DevelopmentMusicFolder,
        };
        Directory.CreateDirectory(Layout.MusicFolder);
        Directory.CreateDirectory(Layout.DownloadFolder);
        if (musicName != "Music") Directory.Delete(phone.MusicFolder);
        if (downloadName != "Download") Directory.Delete(phone.DownloadFolder);
        if (withSdCard) Directory.CreateDirectory(SdCard);
    }

    /// <summary>
    /// A tree laid out like a desktop's instead: removable volumes under run/media/USER and media/USER,
    /// home/USER with Music and Downloads, the data and cache folders beside them.
    /// </summary>
    public static PhoneTree Desktop(string user = "ann", string? developmentMusic = null) => new(user, developmentMusic);

    PhoneTree(string user, string? developmentMusic)
    {
        Root = Path.Combine(Path.GetTempPath(), "beatwing-desktop-" + Guid.NewGuid().ToString("N"));
        string home = Path.Combine(Root, "home", user);
        string runMedia = Path.Combine(Root, "run", "media", user);
        Layout = new StorageLayout
        {
            DataFolder = Path.Combine(Root, "data"),
            CacheFolder = Path.Combine(Root, "cache"),
            StorageRoot = runMedia,
            RemovableRoots = [runMedia, Path.Combine(Root, "media", user)],
            InternalStorage = home,
            MusicFolder = Path.Combine(home, "Music"),
            DownloadFolder = Path.Combine(home, "Downloads"),
            DevelopmentMusicFolder = developmentMusic == null ? null : Path.Combine(Root, developmentMusic),
        };
        Directory.CreateDirectory(Layout.DataFolder);
        Directory.CreateDirectory(Layout.MusicFolder);
        Directory.CreateDirectory(Layout.DownloadFolder);
    }

    public string Root { get; }
    public StorageLayout Layout { get; }
    public string Storage => Layout.StorageRoot;
    public string Internal => Layout.InternalStorage;
    public string SdCard => Path.Combine(Storage, "SDCARD");

    /// <summary>Creates the folders of a path below the root and returns its full path.</summary>
    public string Folder(string relative)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>Writes a file below the root (a copy of <paramref name="copyOf"/>, else a few bytes) and returns its full path.</summary>
    public string File(string relative, string? copyOf = null)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (copyOf != null) System.IO.File.Copy(copyOf, full, overwrite: true);
        else System.IO.File.WriteAllText(full, "not audio");
        return full;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
