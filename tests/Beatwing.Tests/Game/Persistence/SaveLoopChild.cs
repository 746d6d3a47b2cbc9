using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>
/// The child of the crash test: loads the save in a data folder, then saves record after record
/// (money counting up from the loaded one) and reports each finished save on standard output.
/// </summary>
internal static class SaveLoopChild
{
    public const string Mode = "save-loop";

    public static int Run(string dataFolder)
    {
        int money = Load(dataFolder) ?? 0;
        while (true)
        {
            money++;
            Save(dataFolder, money);
            Console.Out.WriteLine("saved " + money);
            Console.Out.Flush();
        }
    }

    public static string SavePath(string dataFolder) => Path.Combine(dataFolder, SaveFile.FileName);

    public static void Save(string dataFolder, int money)
    {
        var record = new SaveData { money = money, idModel = 7, isFirst = false, songs = ["/music/a.mp3"] };
        GameShell.WriteSave(record, SavePath(dataFolder), Preferences(dataFolder));
    }

    /// <summary>The money of the stored record, or null when the load falls back to a new record.</summary>
    public static int? Load(string dataFolder)
    {
        var log = new Log { ToStandardOutput = false };
        var record = GameShell.ReadSave(SavePath(dataFolder), Preferences(dataFolder), log);
        if (record.isFirst && record.money == 0) return null;
        if (record.idModel != 7 || record.songs is not ["/music/a.mp3"]) throw new InvalidDataException("record damaged");
        return record.money;
    }

    static PreferenceStore Preferences(string dataFolder) => PreferenceStore.Open(Path.Combine(dataFolder, StorageLayout.PreferencesFileName));
}
