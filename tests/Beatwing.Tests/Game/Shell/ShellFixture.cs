using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Shell;

/// <summary>
/// A headless engine with a temporary phone-like data tree, the game's statics back at their
/// process-start values and the game's scenes registered.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    public ShellFixture()
    {
        Root = Directory.CreateTempSubdirectory("beatwing-shell-").FullName;
        Layout = StorageLayout.ForTree(Root);
        Host = new HeadlessHost();
        Host.Engine.Storage.Use(Layout, logToFile: false);
        GameStatics.ResetAll();
        GameScenes.Register(Host.Engine);
    }

    public string Root { get; }
    public StorageLayout Layout { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public string SavePath => Path.Combine(Layout.DataFolder, "Save.json");
    public PreferenceStore Preferences => Engine.Storage.Preferences;
    public GameShell Game => GameShell.Static ?? throw new InvalidOperationException("no main scene");

    /// <summary>Stores a record as the game would, so the next scene creation loads it.</summary>
    public void StoreRecord(Action<SaveData> change)
    {
        var record = new SaveData();
        change(record);
        GameShell.WriteSave(record, SavePath, Preferences);
    }

    /// <summary>A later launch: a stored record with the first run done, loaded into the main scene.</summary>
    public GameShell LoadMain(Action<SaveData>? change = null)
    {
        StoreRecord(r =>
        {
            r.isFirst = false;
            change?.Invoke(r);
        });
        return LoadMainAsIs();
    }

    public GameShell LoadMainAsIs()
    {
        Host.LoadScene(GameScenes.MainSceneIndex);
        Host.Frame();
        return Game;
    }

    public SaveData ReadStored() => GameShell.ReadSave(SavePath, Preferences, new Log { ToStandardOutput = false });

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(Root, recursive: true);
    }
}
