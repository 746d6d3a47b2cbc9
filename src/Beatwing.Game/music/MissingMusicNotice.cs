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

    /// <summary>
    /// Short enough for the banner's one line beside its Close: the folder by its name (the full path goes
    /// to the log); the track label above says the built-in track plays.
    /// </summary>
    public static string Message(string folder) => $"Folder “{Path.GetFileName(folder)}” is gone";

    /// <summary>The notice, unless this folder was told about before.</summary>
    public static void ShowOnce(Engine engine, string folder)
    {
        if (folder.Length == 0) return;
        if (engine.Storage.HasLayout)
        {
            var prefs = engine.Storage.Preferences;
            if (prefs.GetString(ToldKey) == folder) return;
            prefs.SetString(ToldKey, folder);
        }
        engine.Log.Print("Music folder gone: " + folder);
        MusicLoader.ShowImportError(Message(folder));
    }
}
