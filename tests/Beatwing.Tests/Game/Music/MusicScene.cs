using System.Numerics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Music;

/// <summary>
/// The real main scene, headless, over a phone-like folder tree, with the real decoder: the browser
/// and playback as the player meets them. The prepare step adjusts the save record after the
/// scene is made and before its first frame, when the playback control puts the track in place.
/// The player's moves go through the input layer: pointer presses on the controls and keys.
/// </summary>
public sealed partial class MusicScene : IDisposable
{
    /// <param name="withFfmpeg">False for a system without the ffmpeg program.</param>
    public MusicScene(PhoneTree tree, Action<SaveData>? prepare = null, bool withFfmpeg = true)
    {
        Tree = tree;
        Host = new HeadlessHost();
        Host.Engine.Storage.Use(tree.Layout, logToFile: false);
        Host.Engine.Audio.Decoder = withFfmpeg ? new AudioFileDecoder() : new AudioFileDecoder(ffmpeg: null);
        Host.Engine.Audio.TagReader = new TagLibTagReader();
        // As at program start: the game starts afresh, then takes this engine's storage.
        GameStatics.ResetAll();
        GameScenes.Register(Host.Engine);
        Host.LoadScene(GameScenes.MainSceneIndex);

        // A record whose default music folder is the phone's Music folder, past the first run.
        var sv = Beatwing.Game.Game.sv;
        sv.nowPath = sv.nowPathInFileManager = tree.Internal + "/Music";
        sv.isFirst = false;
        prepare?.Invoke(sv);
        Host.Frame();
    }

    public PhoneTree Tree { get; }
    public HeadlessHost Host { get; }
    public MusicLoader Loader => MusicLoader.instance!;
    public MusicControlManager Control => MusicLoader.musicControl!;
    public AudioSource Source => Control.audioSourceInGame!;
    public SaveData Save => Beatwing.Game.Game.sv;
    public SceneObject ErrorPanel => Loader.errorPanelImport!;
    public string ErrorMessage => ErrorPanel.Find("Message")!.GetComponent<Text>()!.Value;

    public string[] Labels => Loader.Rows.Select(r => r.Label).ToArray();
    public string[] Paths => Loader.Rows.Select(r => r.Path).ToArray();

    public bool Logged(string line) => Host.Engine.Log.Contains(line);

    public bool LoggedStart(string prefix) => Host.LogLines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public int Imports(string path) => Host.LogLines.Count(l => l == "Import " + path);

    /// <summary>Drops a file onto the window, which imports it as a track row would, and waits for the load.</summary>
    public void Import(string path)
    {
        Host.Engine.RaiseFileDropped(path);
        WaitForLoad();
    }

    /// <summary>Runs frames until no track is loading any more.</summary>
    public void WaitForLoad() => Assert.True(RunUntil(() => !MusicLoader.IsImporting), "the track did not load");

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> of them, not
    /// counting the frames that pass while a track decodes: that runs on a worker thread at the machine's pace,
    /// so those frames wait in real time (a millisecond each, 20 s at most).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (MusicLoader.IsImporting)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(20)) return false;
                Thread.Sleep(1);
            }
            else if (frames++ >= maxFrames)
            {
                return false;
            }
            Host.Frame();
        }
        return true;
    }

    /// <summary>Runs frames until the in-game source has played its track to the end.</summary>
    public void RunTrackOut(int maxFrames = 600) =>
        Assert.True(RunUntil(() => Source.HasEnded, maxFrames), "the track did not end");

    /// <summary>A pointer press and release on the middle of a control.</summary>
    public void Press(SceneObject control) => Host.Click(PointOn(control));

    /// <summary>The window point over the middle of a control, once it is laid out as on screen now; it must take the pointer there.</summary>
    Vector2 PointOn(SceneObject control)
    {
        Host.Frame(); // the layout is worked out for what is on screen now
        var rect = control.GetComponent<UiRect>()!.CanvasRect;
        var canvas = CanvasOf(control);
        var centre = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        var hit = UiSystem.For(Host.Engine).HitTest(centre);
        while (hit != null && hit != control) hit = hit.Parent;
        Assert.True(hit == control, control.Name + " is covered or cannot be pressed");
        return centre;
    }

    static Canvas CanvasOf(SceneObject o)
    {
        Canvas? top = null;
        for (var at = o; at != null; at = at.Parent)
            if (at.GetComponent<Canvas>() is { } canvas) top = canvas;
        return top ?? throw new InvalidOperationException("the control is on no canvas");
    }

    public SceneObject Widget(string path)
    {
        foreach (var root in Host.Scene!.Roots)
            if (root.Find(path) is { } found) return found;
        throw new InvalidOperationException("no control " + path);
    }

    /// <summary>
    /// The PLAY button of the main menu, in an empty corridor: the scene's obstacle stream is left out, so
    /// no lost run cuts a track short.
    /// </summary>
    public void StartRun()
    {
        EmptyCorridor();
        Press(Widget("MainMenu/PlayButton"));
    }

    /// <summary>Leaves the obstacle stream out of the run (for a run that starts by itself, call it first).</summary>
    public static void EmptyCorridor()
    {
        if (Beatwing.Game.Game.Static is { } game) game.obst = null;
    }

    /// <summary>Esc: the pause menu (with the browser) comes up, or goes away.</summary>
    public void TogglePause() => Host.TapKey(Key.Escape);

    /// <summary>The track rows on screen in the browser.</summary>
    public File_Info[] ShownRows() =>
        Loader.parentForPrefabs!.GetComponent<ScrollList>()!.RowObjects.Where(r => r.ActiveSelf).Select(r => r.GetComponent<File_Info>()!).ToArray();

    /// <summary>Presses the row on screen that shows <paramref name="label"/>.</summary>
    public void PressRow(string label) => Press(ShownRows().Single(r => r.textName!.Value == label).SceneObject);

    public void Dispose() => GameStatics.ResetAll();
}
