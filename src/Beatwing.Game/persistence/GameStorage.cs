using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Where the save and the music folders live: the running engine's storage layout and preferences.</summary>
internal static class GameStorage
{
    /// <summary>The layout in use, or null before one is given (nothing is read from disk then).</summary>
    public static StorageLayout? Layout { get; set; }

    public static ISavePreferences Preferences =>
        new InterimPreferences(Path.Combine((Layout ?? throw new InvalidOperationException("no storage layout")).DataFolder, "prefs.json"));
}
