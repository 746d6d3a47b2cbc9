using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>
/// The child of the crash test: loads the save in a data folder the way a scene creation does (an
/// unreadable file would be moved aside), says "ready", then saves record after record (money counting
/// up from the loaded one) with one preference store, as the game does, and reports each finished save.
/// </summary>
internal static class SaveLoopChild
{
    public const string Mode = "save-loop";

    public static int Run(string dataFolder)
    {
        var preferences = Preferences(dataFolder);
        int money = Load(dataFolder, preferences, out _) ?? 0;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            money++;
            Save(dataFolder, money, preferences);
            Console.Out.WriteLine("saved " + money);
            Console.Out.Flush();
        }
    }

    public static string SavePath(string dataFolder) => Path.Combine(dataFolder, SaveFile.FileName);

    public static void Save(string dataFolder, int money, PreferenceStore? preferences = null)
    {
        var record = new SaveData { money = money, idModel = 7, isFirst = false, songs = ["/music/a.mp3"] };
        GameShell.WriteSave(record, SavePath(dataFolder), preferences ?? Preferences(dataFolder));
    }

    /// <summary>The money of the stored record, or null when the load falls back to a new record.</summary>
    public static int? Load(string dataFolder) => Load(dataFolder, Preferences(dataFolder), out _);

    /// <summary>The load of a scene creation; <paramref name="keptAside"/> names the file moved aside, if any.</summary>
    public static int? Load(string dataFolder, PreferenceStore preferences, out string? keptAside)
    {
        var log = new Log { ToStandardOutput = false };
        var record = GameShell.LoadRecord(SavePath(dataFolder), preferences, log, out keptAside, out _);
        if (record.isFirst && record.money == 0) return null;
        if (record.idModel != 7 || record.songs is not ["/music/a.mp3"]) throw new InvalidDataException("record damaged");
        return record.money;
    }

    static PreferenceStore Preferences(string dataFolder) => PreferenceStore.Open(Path.Combine(dataFolder, StorageLayout.PreferencesFileName));
}
