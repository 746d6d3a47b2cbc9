using Beatwing.Game;
using Beatwing.Platform;
using TheGame = Beatwing.Game.Game;

namespace Beatwing.Bench;

/// <summary>The data folder of a returning player, as the game itself writes it.</summary>
internal static class ReturningPlayer
{
    /// <summary>A save past the privacy notice whose track, and the browser's folder, are the given track's.</summary>
    public static void WriteSave(string data, string track)
    {
        var preferences = PreferenceStore.Open(Path.Combine(data, StorageLayout.PreferencesFileName));
        var save = new SaveData { isFirst = false, doWeHaveMusic = true };
        save.nowPath = track;
        save.nowPathInFileManager = Path.GetDirectoryName(track)!;
        TheGame.WriteSave(save, Path.Combine(data, SaveFile.FileName), preferences);
        preferences.Save();
    }
}
