namespace Beatwing.Platform;

/// <summary>
/// Where the game finds things on this computer: its data folder, the folder that holds removable
/// volumes, the internal storage (the home folder) and its music and download folders. Tests point
/// the same names at a temporary tree.
/// </summary>
public sealed class StorageLayout
{
    public required string DataFolder { get; init; }
    public required string StorageRoot { get; init; }
    public required string InternalStorage { get; init; }
    public required string MusicFolder { get; init; }
    public required string DownloadFolder { get; init; }
    /// <summary>The developer's music folder (--music-dir or BEATWING_MUSIC_DIR), if any.</summary>
    public string? DevelopmentMusicFolder { get; init; }
}
