namespace Beatwing.Game;

/// <summary>Save file location, the default music folder and the save moments.</summary>
public sealed partial class Game
{
    /// <summary>Length in characters of the save file's secret.</summary>
    public const int lenghtKey = 15;

    /// <summary>Candidate music folders, built once at start-up.</summary>
    public static string[] pathsForSearchMusic;

    /// <summary>The SD card's root folder, or "" without a card; looked up at each read.</summary>
    public static string sdacrdPath => FindSdCardRoot();

    // The folders come first: a new save record takes its music folder from them.
    static Game()
    {
        pathsForSearchMusic = BuildPathsForSearchMusic();
        sv = new SaveData();
    }

    /// <summary>Full path of the save file.</summary>
    public string path = string.Empty;

    /// <summary>The default music folder: the first candidate folder that holds an MP3 file.</summary>
    public static string CreatePath()
    {
        return string.Empty;
    }

    public void Save()
    {
    }

    internal static string[] BuildPathsForSearchMusic()
    {
        return new string[7];
    }

    internal static string FindSdCardRoot()
    {
        return string.Empty;
    }

    internal void LoadSave()
    {
    }

    internal static string MakeSaveKey()
    {
        return string.Empty;
    }
}
