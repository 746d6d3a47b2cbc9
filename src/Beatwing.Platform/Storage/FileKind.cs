namespace Beatwing.Platform;

/// <summary>
/// What a file the game reads is for, and so how large it may be: a file far past its kind's cap is not
/// one the game wrote or can use, and reading it would only cost memory.
/// </summary>
public sealed record FileKind(string Name, long MaxBytes)
{
    /// <summary>How long opening any file may take before the read gives up (a stalled drive, say).</summary>
    public static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(10);

    /// <summary>The enciphered save: a few kilobytes, a long playlist maybe a megabyte.</summary>
    public static readonly FileKind Save = new("save", 32L << 20);

    /// <summary>The preferences (prefs.json): a few short texts.</summary>
    public static readonly FileKind Preferences = new("preferences", 4L << 20);

    /// <summary>A damaged preference file kept aside, read back for the secrets it may hold.</summary>
    public static readonly FileKind KeptPreferences = new("kept preferences", 16L << 20);

    /// <summary>The per-track records (tracks.json): a few hundred bytes a track.</summary>
    public static readonly FileKind Records = new("track records", 16L << 20);

    /// <summary>A track's analysis kept in the data folder: a few kilobytes a minute of music.</summary>
    public static readonly FileKind AnalysisCache = new("track analysis", 16L << 20);

    /// <summary>A track's ghost, the path of its best song run: some 250 bytes a second of music.</summary>
    public static readonly FileKind Ghost = new("ghost", 16L << 20);

    /// <summary>The index of the player's music: some 250 bytes a track, room for several hundred thousand.</summary>
    public static readonly FileKind LibraryIndex = new("music library index", 128L << 20);

    /// <summary>An audio file of the player's: an hour of WAV is 635 MB.</summary>
    public static readonly FileKind Track = new("track", 1L << 30);

    /// <summary>A font file: the largest CJK collections are some tens of megabytes.</summary>
    public static readonly FileKind Font = new("font", 64L << 20);

    /// <summary>A picture the game ships (its icon).</summary>
    public static readonly FileKind Picture = new("picture", 16L << 20);

    /// <summary>A small settings file of the desktop's (the user folders list).</summary>
    public static readonly FileKind DesktopSettings = new("desktop settings", 1L << 20);
}
