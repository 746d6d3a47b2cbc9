using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>
/// A temporary folder tree laid out like a phone's storage: a "storage" folder holding an SD card and
/// "emulated/0", the internal storage, with its Music and Download folders. Removed on dispose.
/// </summary>
public sealed class PhoneTree : IDisposable
{
    public PhoneTree(bool withSdCard = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "beatwing-music-" + Guid.NewGuid().ToString("N"));
        Layout = StorageLayout.ForTree(Root);
        if (withSdCard) Directory.CreateDirectory(SdCard);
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
