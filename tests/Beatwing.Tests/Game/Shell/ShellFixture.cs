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

    /// <summary>
    /// A later launch: a stored record with the first run done and the built-in track (so no import
    /// runs at start-up), loaded into the main scene.
    /// </summary>
    public GameShell LoadMain(Action<SaveData>? change = null)
    {
        StoreRecord(r =>
        {
            r.isFirst = false;
            r.doWeHaveMusic = false;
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

    /// <summary>
    /// The plane: the scene's own once the player objects exist, else a stand-in with a trigger box on
    /// layer 9 (the layer the free-space test after a respawn ignores) and a material to blink.
    /// </summary>
    public SceneObject Plane()
    {
        var game = Game;
        game.matPlane ??= new Material("Plane", Color.White);
        if (game.scaleBoxCast == System.Numerics.Vector3.Zero) game.scaleBoxCast = new System.Numerics.Vector3(1f, 1f, 1f);
        if (Move.player != null) return Move.player.SceneObject;

        var plane = new SceneObject("Plane") { Layer = 9 };
        plane.AddComponent<BoxCollider>().IsTrigger = true;
        Host.Scene!.Add(plane);
        Move.player = plane.Transform;
        return plane;
    }

    /// <summary>A solid box in the plane's way, on the obstacles' layer.</summary>
    public SceneObject Obstacle(System.Numerics.Vector3 at)
    {
        var block = new SceneObject("Barrier") { Tag = "Barrier" };
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>();
        Host.Scene!.Add(block);
        return block;
    }

    /// <summary>The in-game music source: the scene's own once the music objects exist, else a stand-in.</summary>
    public AudioSource Music()
    {
        var game = Game;
        if (game.musicControl?.audioSourceInGame is { } source)
        {
            source.Clip ??= game.musicControl.defaultClip;
            return source;
        }
        var o = new SceneObject("Music");
        var control = o.AddComponent<MusicControlManager>();
        control.audioSourceInGame = o.AddComponent<AudioSource>();
        control.audioSourceInGame.Clip = new AudioClip("silence", new float[44100 * 2], 2, 44100);
        Host.Scene!.Add(o);
        game.musicControl = control;
        return control.audioSourceInGame;
    }

    public double GameTime => Engine.Time.Time;
    public double RealTime => Engine.Time.UnscaledTime;

    public SaveData ReadStored() => GameShell.ReadSave(SavePath, Preferences, new Log { ToStandardOutput = false });

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(Root, recursive: true);
    }
}
