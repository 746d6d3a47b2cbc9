using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Where the save and the music folders live: the running engine's storage layout and preferences.</summary>
internal static class GameStorage
{
    /// <summary>The layout in use, or null before an engine has one (nothing is read from disk then).</summary>
    public static StorageLayout? Layout =>
        Engine.HasCurrent && Engine.Current.Storage.HasLayout ? Engine.Current.Storage.Layout : null;

    public static PreferenceStore Preferences => Engine.Current.Storage.Preferences;
}
