using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Tells the player, on the import banner and only once per folder, that the folder of their saved track
/// is gone and the built-in track plays instead; the banner's Close takes it away, and it goes by itself
/// after a while for a player on the keyboard. Which folder was last told about is kept with the
/// preferences, not in the save record, so the record stays as the player left it.
/// </summary>
internal static class MissingMusicNotice
{
    public const string ToldKey = "music.missingFolderTold";

    /// <summary>How long the notice stays up when nobody closes it, in real seconds.</summary>
    public const float ShownFor = 12f;

    /// <summary>
    /// Short enough for the banner's one line beside its Close: the folder by its name (the full path goes
    /// to the log); the track label above says the built-in track plays.
    /// </summary>
    public static string Message(string folder) => $"Folder “{Path.GetFileName(folder)}” is gone";

    /// <summary>The notice, unless this folder was told about before; the routine takes it away again.</summary>
    public static IEnumerator? ShowOnce(Engine engine, string folder)
    {
        if (folder.Length == 0) return null;
        if (engine.Storage.HasLayout)
        {
            var prefs = engine.Storage.Preferences;
            if (prefs.GetString(ToldKey) == folder) return null;
            prefs.SetString(ToldKey, folder);
        }
        engine.Log.Print("Music folder gone: " + folder);
        MusicLoader.ShowImportError(Message(folder));
        return HideLater(engine, Message(folder));
    }

    static IEnumerator HideLater(Engine engine, string message)
    {
        yield return engine.Routines.Waits.RealSeconds(ShownFor);
        if (MusicLoader._errorPanelImport is { ActiveSelf: true } panel
            && panel.Find("Message")?.GetComponent<Text>() is { } text && text.Value == message)
            panel.SetActive(false);
    }
}
