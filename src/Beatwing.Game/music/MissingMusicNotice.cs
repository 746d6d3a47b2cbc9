using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Tells the player, on the import banner and only once per folder, that the folder of their saved track
/// is gone and the built-in track plays instead. Which folder was last told about is kept with the
/// preferences, not in the save record, so the record stays as the player left it.
/// </summary>
internal static class MissingMusicNotice
{
    public const string ToldKey = "music.missingFolderTold";

    public static string Message(string folder) =>
        $"Your music folder is not there any more: {folder}. The built-in track plays; pick another track in the pause menu.";

    public static void ShowOnce(Engine engine, string folder)
    {
        if (folder.Length == 0) return;
        if (engine.Storage.HasLayout)
        {
            var prefs = engine.Storage.Preferences;
            if (prefs.GetString(ToldKey) == folder) return;
            prefs.SetString(ToldKey, folder);
        }
        MusicLoader.ShowImportError(Message(folder));
    }
}
