using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The player's playlist choices, kept in prefs.json: shuffle, repeat (the folder, the album or the one
/// track) and the tracks queued to play next from the library, in the order they will play.
/// </summary>
public sealed class PlaybackOptions
{
    internal const string ShuffleKey = "playback.shuffle";
    internal const string RepeatKey = "playback.repeat";
    internal const string UpNextKey = "playback.upNext";

    readonly PreferenceStore? preferences;

    public PlaybackOptions(PreferenceStore? preferences) => this.preferences = preferences;

    public bool Shuffle
    {
        get => preferences?.GetString(ShuffleKey) == "on";
        set => preferences?.SetString(ShuffleKey, value ? "on" : "off");
    }

    /// <summary>The repeat mode; an unknown value in the file reads as the folder.</summary>
    public RepeatMode Repeat
    {
        get => Enum.TryParse(preferences?.GetString(RepeatKey), ignoreCase: true, out RepeatMode mode) && Enum.IsDefined(mode) ? mode : RepeatMode.Folder;
        set => preferences?.SetString(RepeatKey, value.ToString().ToLowerInvariant());
    }

    public IReadOnlyList<string> UpNext => Queue();

    /// <summary>The track plays after the one playing now, before any queued earlier.</summary>
    public void PlayNext(string path)
    {
        var queue = Queue();
        queue.Remove(path);
        queue.Insert(0, path);
        preferences?.SetString(UpNextKey, string.Join('\n', queue));
    }

    /// <summary>Takes the first queued track off the queue.</summary>
    public bool TryTakeNext(out string path)
    {
        var queue = Queue();
        path = queue.Count > 0 ? queue[0] : "";
        if (queue.Count == 0) return false;
        queue.RemoveAt(0);
        preferences?.SetString(UpNextKey, string.Join('\n', queue));
        return true;
    }

    List<string> Queue() => [.. (preferences?.GetString(UpNextKey) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)];

    public static string RepeatCaption(RepeatMode mode) => mode switch
    {
        RepeatMode.Album => "Repeat: album",
        RepeatMode.Track => "Repeat: track",
        _ => "Repeat: folder",
    };

    public static string ShuffleCaption(bool on) => on ? "Shuffle: on" : "Shuffle: off";
}
