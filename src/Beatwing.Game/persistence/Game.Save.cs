using System.Security.Cryptography;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Save file location, the default music folder and the save moments.</summary>
public sealed partial class Game
{
    /// <summary>Length in characters of the save file's secret.</summary>
    public const int lenghtKey = 15;

    /// <summary>Candidate music folders, built once at start-up.</summary>
    public static string[] pathsForSearchMusic;

    /// <summary>The SD card's root folder of the game's storage, or "" without a card; looked up at each read.</summary>
    public static string sdacrdPath => GameStorage.Layout is { } layout ? MusicFolders.FindSdCardRoot(layout) : string.Empty;

    // The folders come first: a new save record takes its music folder from them.
    static Game()
    {
        pathsForSearchMusic = BuildPathsForSearchMusic();
        sv = new SaveData();
    }

    /// <summary>Full path of the save file.</summary>
    public string path = string.Empty;

    /// <summary>The banner that tells the player about a save kept aside or a save that failed.</summary>
    public SaveNotice? saveNotice;

    // Set when an unreadable save could not be moved aside: no save may replace it then.
    string? unmovableSave;

    /// <summary>The default music folder among the folders found at start-up: the first that holds an MP3 file.</summary>
    public static string CreatePath() => MusicFolders.DefaultFolder(pathsForSearchMusic, GameStorage.Log);

    /// <summary>The default music folder of an engine's own storage.</summary>
    public static string CreatePath(Engine engine) =>
        MusicFolders.DefaultFolder(MusicFolders.Candidates(GameStorage.LayoutOf(engine)), engine.Log);

    /// <summary>
    /// Writes the record under a fresh secret. A failed write throws, and the caller's step stops there
    /// (no reload after a save that did not happen).
    /// </summary>
    public void Save()
    {
        if (GameStorage.LayoutOf(Engine) is not { } layout)
        {
            Log.Print("No storage folders: the save stays in memory");
            return;
        }
        if (path.Length == 0) path = SavePath(layout);
        if (unmovableSave != null && Path.Exists(unmovableSave))
            throw new IOException("the unreadable save " + unmovableSave + " could not be moved aside, so it is not written over");
        WriteSave(sv, path, Engine.Storage.Preferences);
    }

    internal static void WriteSave(SaveData record, string savePath, PreferenceStore preferences) =>
        SaveFile.Write(savePath, SaveJson.ToJson(record), MakeSaveKey(), preferences);

    /// <summary>The stored record, or a new one when there is none or none of the stored secrets opens it.</summary>
    internal static SaveData ReadSave(string savePath, PreferenceStore preferences, Log log) =>
        SaveFile.Read(savePath, preferences, SaveJson.ToRecord, log).Record ?? new SaveData();

    /// <summary>
    /// The load of a scene creation: the stored record, or a new one. A file that is there but cannot be
    /// opened is first moved aside (<paramref name="keptAside"/> says where); one that cannot be moved
    /// is named in <paramref name="unmovable"/>, and must not be written over.
    /// </summary>
    internal static SaveData LoadRecord(string savePath, PreferenceStore preferences, Log log, out string? keptAside, out string? unmovable)
    {
        keptAside = null;
        unmovable = null;
        var read = SaveFile.Read(savePath, preferences, SaveJson.ToRecord, log);
        if (read.Record is { } record) return record;
        if (read.Unreadable)
        {
            log.Print("The save " + savePath + " cannot be read (" + read.Problem + ")");
            try
            {
                keptAside = KeptAside.Move(savePath, SaveFile.KeptSuffix, DateTime.UtcNow);
                log.Print("The unreadable save was kept as " + keptAside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Print("The unreadable save cannot be moved aside: " + e.Message);
                unmovable = savePath;
            }
        }
        return new SaveData();
    }

    internal static string SavePath(StorageLayout layout) => Path.Combine(layout.DataFolder, SaveFile.FileName);

    internal static string[] BuildPathsForSearchMusic() => MusicFolders.Candidates(GameStorage.Layout);

    internal void LoadSave()
    {
        // An engine without storage folders (a bare test engine) keeps the record it has in memory.
        if (GameStorage.LayoutOf(Engine) is { } layout)
        {
            path = SavePath(layout);
            sv = LoadRecord(path, Engine.Storage.Preferences, Log, out string? keptAside, out unmovableSave);
            if (keptAside != null) saveNotice?.ShowKeptAside(keptAside);
            else if (unmovableSave != null) saveNotice?.ShowUnmovable(unmovableSave);
        }

        int models = changeModel != null ? changeModel.models.Length : 0;
        if (sv.openModels == null)
        {
            Log.Print("Иницилезация листа с модельками");
            // The first model is always unlocked, so the list has it even before any model exists.
            sv.openModels = new List<bool>(new bool[Math.Max(models, 1)]);
            sv.openModels[0] = true;
        }
        while (sv.openModels.Count < models) sv.openModels.Add(false);
        SaveRepair.Repair(sv, models, Log);
    }

    /// <summary>A new secret: 15 characters from 'A' (65) to 'y' (121), drawn from the cryptographic source.</summary>
    internal static string MakeSaveKey() =>
        string.Create(lenghtKey, 0, static (chars, _) =>
        {
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)RandomNumberGenerator.GetInt32(65, 122);
        });
}
