using Beatwing.Game;
using Beatwing.Platform;
using Xunit.Abstractions;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Persistence;

/// <summary>
/// Every way of cutting three saves in a row short (a kill or a full disk at each step of each save, the
/// game started afresh after each) leaves a save that loads, never older than the last save that finished.
/// </summary>
public sealed class InterruptedSaveTests(ITestOutputHelper output) : IDisposable
{
    public enum Cut { None, KillAfterSecrets, KillAfterFile, DiskFullForSecrets, DiskFullForFile, DiskFullForPromotion }

    sealed class Killed : Exception;

    readonly string folder = Directory.CreateTempSubdirectory("beatwing-cuts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string SavePath => Path.Combine(folder, SaveFile.FileName);
    string PrefsPath => Path.Combine(folder, StorageLayout.PreferencesFileName);

    [Fact]
    public void NoRunOfInterruptedSavesLosesTheSave()
    {
        var cuts = Enum.GetValues<Cut>();
        var faults = new List<string>();
        int runs = 0;
        foreach (var a in cuts)
            foreach (var b in cuts)
                foreach (var c in cuts)
                {
                    runs++;
                    if (Run([a, b, c]) is { } fault) faults.Add(fault);
                }
        output.WriteLine($"{runs} runs of three cut saves, {faults.Count} lost the save");
        Assert.Empty(faults);
    }

    /// <summary>A clean save of 1, then saves of 2, 3, 4 cut as given; null when the save survived.</summary>
    string? Run(Cut[] cuts)
    {
        foreach (var f in Directory.GetFileSystemEntries(folder))
        {
            if (Directory.Exists(f)) Directory.Delete(f, true);
            else File.Delete(f);
        }
        SaveCut(1, Cut.None);
        int finished = 1;
        for (int i = 0; i < cuts.Length; i++)
        {
            if (SaveCut(i + 2, cuts[i])) finished = i + 2;
            int? loaded = Load(out string? kept);
            if (kept != null || loaded == null || loaded < finished || loaded > i + 2)
                return $"{string.Join(", ", cuts[..(i + 1)])}: loaded {loaded?.ToString() ?? "a new record"}, last finished save {finished}";
        }
        return null;
    }

    /// <summary>One save as a freshly started game makes it; true when it finished.</summary>
    bool SaveCut(int money, Cut cut)
    {
        var preferences = PreferenceStore.Open(PrefsPath);
        string json = SaveJson.ToJson(new SaveData { money = money, isFirst = false });
        try
        {
            if (cut == Cut.DiskFullForSecrets) Block(PrefsPath);
            if (cut == Cut.DiskFullForFile) Block(SavePath);
            SaveFile.Write(SavePath, json, GameShell.MakeSaveKey(), preferences, step =>
            {
                if (cut == Cut.KillAfterSecrets && step == SaveFile.Step.SecretsStored) throw new Killed();
                if (cut == Cut.KillAfterFile && step == SaveFile.Step.FileReplaced) throw new Killed();
                if (cut == Cut.DiskFullForPromotion && step == SaveFile.Step.FileReplaced) Block(PrefsPath);
            });
            return true;
        }
        catch (Exception e) when (e is Killed or IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Unblock(PrefsPath);
            Unblock(SavePath);
        }
    }

    int? Load(out string? kept)
    {
        var record = GameShell.LoadRecord(SavePath, PreferenceStore.Open(PrefsPath), new Log { ToStandardOutput = false }, out kept, out _);
        return record.isFirst ? null : record.money;
    }

    // A folder where the atomic write puts its temporary file makes that write fail, as a full disk does.
    static string TemporaryOf(string path) => Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".tmp");

    static void Block(string path) => Directory.CreateDirectory(TemporaryOf(path));

    static void Unblock(string path)
    {
        if (Directory.Exists(TemporaryOf(path))) Directory.Delete(TemporaryOf(path));
    }
}
