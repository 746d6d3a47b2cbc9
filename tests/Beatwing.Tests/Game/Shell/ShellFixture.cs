using System.Numerics;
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
    public ShellFixture() : this(Directory.CreateTempSubdirectory("beatwing-shell-").FullName)
    {
    }

    /// <param name="root">The data tree's folder, made afresh (a picture of the browser shows its path).</param>
    public ShellFixture(string root)
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        Directory.CreateDirectory(root);
        Root = root;
        Layout = StorageLayout.ForTree(Root);
        Host = new HeadlessHost();
        Host.Engine.Storage.Use(Layout, logToFile: false);
        // As at program start: the game starts afresh, then takes this engine's storage.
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
        if (game.scaleBoxCast == Vector3.Zero) game.scaleBoxCast = new Vector3(1f, 1f, 1f);
        if (Move.player != null) return Move.player.SceneObject;

        var plane = new SceneObject("Plane") { Layer = 9 };
        plane.AddComponent<BoxCollider>().IsTrigger = true;
        Host.Scene!.Add(plane);
        Move.player = plane.Transform;
        return plane;
    }

    /// <summary>A solid box in the plane's way, on the obstacles' layer.</summary>
    public SceneObject Obstacle(Vector3 at)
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

    /// <summary>A control by its path from a root of the scene: "Canvas/MainMenu/PlayButton".</summary>
    public SceneObject Control(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = Host.Scene!.FindRoot(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException("no root for " + path);
        return slash < 0 ? root : root.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException("no control " + path);
    }

    /// <summary>The window point over a control's centre, at its canvas's scale.</summary>
    public Vector2 OnScreen(SceneObject control)
    {
        var r = control.GetComponent<UiRect>()!.CanvasRect;
        var canvas = control.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    /// <summary>The player clicks a control: a pointer press and release over its centre.</summary>
    public void Click(string path) => Host.Click(OnScreen(Control(path)));

    /// <summary>The player starts a run from the menu with the PLAY control.</summary>
    public void ClickPlay()
    {
        Click("Canvas/MainMenu/PlayButton");
        if (!GameShell.isPlaing) throw new InvalidOperationException("PLAY did not start a run");
    }

    /// <summary>Holds a key until the condition holds (at most <paramref name="maxFrames"/> frames); false if it never did.</summary>
    public bool HoldKeyUntil(Key key, Func<bool> condition, int maxFrames = 600)
    {
        Host.Input.PressKey(key);
        bool met = Host.RunUntil(condition, maxFrames);
        Host.Input.ReleaseKey(key);
        Host.Frame();
        return met;
    }

    /// <summary>A key pressed for one frame and released for the next.</summary>
    public void TapKey(Key key)
    {
        Host.TapKey(key);
        Host.Frame();
    }

    /// <summary>Tabs the focus ring round the front screen until it is on the named control (at most 40 presses).</summary>
    public void TabTo(string control)
    {
        var ui = UiSystem.For(Engine);
        for (int i = 0; i < 40 && ui.Focused?.Name != control; i++) TapKey(Key.Tab);
        if (ui.Focused?.Name != control) throw new InvalidOperationException($"Tab never reached {control}; the focus is on {ui.Focused?.Name}");
    }

    /// <summary>Holds a steering key for a number of frames.</summary>
    public void HoldKey(Key key, int frames)
    {
        Host.Input.PressKey(key);
        Host.RunFrames(frames);
        Host.Input.ReleaseKey(key);
    }

    /// <summary>Steers hard right from where the plane is until the run is lost against the right wall.</summary>
    public void LoseAgainstTheWall()
    {
        if (!HoldKeyUntil(Key.D, () => GameShell.lose, 900)) throw new InvalidOperationException("the plane never hit the wall");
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
