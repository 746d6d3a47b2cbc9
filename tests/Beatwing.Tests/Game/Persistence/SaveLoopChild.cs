using System.Text.Json;
using Beatwing.Game;
using Beatwing.Platform;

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
        string json = "{\"money\":" + money + ",\"idModel\":7}";
        SaveFile.Write(SavePath(dataFolder), json, System.Security.Cryptography.RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxy", 15), Preferences(dataFolder));
    }

    /// <summary>The money of the stored record, or null when the load falls back to a new record.</summary>
    public static int? Load(string dataFolder)
    {
        var log = new Log { ToStandardOutput = false };
        var doc = SaveFile.TryRead(SavePath(dataFolder), Preferences(dataFolder), json => JsonDocument.Parse(json), log);
        if (doc == null) return null;
        if (doc.RootElement.GetProperty("idModel").GetInt32() != 7) throw new InvalidDataException("record damaged");
        return doc.RootElement.GetProperty("money").GetInt32();
    }

    static InterimPreferences Preferences(string dataFolder) => new(Path.Combine(dataFolder, "prefs.json"));
}
