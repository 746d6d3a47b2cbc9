using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The storage layout the music browser walks: the folder that holds the storages, among others.</summary>
internal static class StorageFolders
{
    public static StorageLayout? Layout { get; set; }

    /// <summary>The folder whose listing is the disk menu ("/storage" on a phone).</summary>
    public static string StorageRoot => Layout?.StorageRoot ?? "/storage";
}
