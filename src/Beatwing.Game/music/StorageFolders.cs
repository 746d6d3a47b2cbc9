using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The storage layout the music browser walks, from the running engine.</summary>
internal static class StorageFolders
{
    /// <summary>The folder whose listing is the disk menu ("/storage" on a phone).</summary>
    public static string StorageRoot =>
        Engine.HasCurrent && Engine.Current.Storage.HasLayout ? Engine.Current.Storage.Layout.StorageRoot : "/storage";
}
