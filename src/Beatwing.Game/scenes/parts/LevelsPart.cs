using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Every track a level: the song run (its control in the main menu under PLAY, its grading of the
/// stream), the per-track records and the run summary over a lost or finished run.
/// <para>Reads: "Game", "Canvas" and "MainMenu" of the shell, <see cref="MusicControlManager"/>,
/// <see cref="Move"/> and <see cref="Obstacles"/>.</para>
/// </summary>
public static class LevelsPart
{
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);

    public static void Build(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var songRun = game.SceneObject.AddComponent<SongRun>();
        songRun.game = game;
        game.songRun = songRun;

        // Beside PLAY (the endless run, which stays the menu's main control), across from PLANES.
        var menu = ctx.Get<SceneObject>("MainMenu");
        var button = ShellWidgets.Button("SongRunButton", menu, SongRun.Caption,
            Left, new Vector2(480f, -40f), new Vector2(340f, 120f), songRun.Begin);
        songRun.menuButton = button;
        songRun.menuStatus = ShellWidgets.Label("SongRunStatus", menu, SongRun.NeedsTrack, Left, new Vector2(480f, -125f), new Vector2(460f, 40f), 26f);
        songRun.menuStatus.Color = Palette.NeonCyan;

        game.runSummary = BuildSummary(ctx.Get<SceneObject>("Canvas"));
        // Under the pause screen, so pausing a lost run covers the summary instead of mixing it into the music list.
        game.runSummary.SceneObject.SetSiblingIndex(game.PauseOn[0].GetSiblingIndex());
    }

    public static void Wire(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var songRun = game.songRun!;
        ctx.TryGet(out MusicControlManager music);
        songRun.music = music;
        if (ctx.TryGet(out Move move)) songRun.move = move;
        if (ctx.TryGet(out Obstacles obstacles)) obstacles.songRun = songRun;
        if (ctx.TryGet(out MusicBrowserTemplate browser)) BuildPreview(browser);
        try
        {
            BuildProgressLine(ctx.Get<SceneObject>("hud"), music);
        }
        catch (InvalidOperationException)
        {
            // No run screen in this scene.
        }
    }

    /// <summary>The height of the highlighted track's preview at the foot of the browser.</summary>
    public const float PreviewHeight = 150f;

    /// <summary>
    /// The preview takes the foot of the browser: the list rises to make room, and the search bar,
    /// shown while a search runs, lies over it.
    /// </summary>
    static void BuildPreview(MusicBrowserTemplate browser)
    {
        const float margin = 20f, listTop = 194f;
        float listBottom = margin + PreviewHeight + 10f;
        MusicUi.Stretch(browser.List.GetComponent<UiRect>()!, margin, listBottom, margin, listTop);
        MusicUi.Stretch(browser.EmptyNote.SceneObject.GetComponent<UiRect>()!, margin, listBottom, margin, listTop);

        var panel = ShellWidgets.Element("TrackPreview", browser.Root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, margin), new Vector2(-2f * margin, PreviewHeight));
        panel.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        panel.SetSiblingIndex(browser.List.GetSiblingIndex() + 1);
        var back = panel.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.04f);
        back.RaycastTarget = false;
        var preview = panel.AddComponent<TrackPreview>();

        preview.caption = ShellWidgets.Label("Caption", panel, "", new Vector2(0f, 1f), new Vector2(0f, -24f), new Vector2(0f, 40f), 28f);
        var captionRect = preview.caption.SceneObject.GetComponent<UiRect>()!;
        captionRect.AnchorMax = new Vector2(1f, 1f);
        captionRect.SizeDelta = new Vector2(-40f, 40f);
        preview.caption.Color = MusicBrowserTemplate.PathColor;

        var graph = ShellWidgets.Element("Graph", panel, Vector2.Zero, Vector2.One, new Vector2(0f, -22f), new Vector2(-40f, -64f));
        preview.graph = graph;
        preview.bars = new UiRect[TrackPreview.Bars];
        preview.faces = new Image[TrackPreview.Bars];
        for (int b = 0; b < TrackPreview.Bars; b++)
        {
            var bar = ShellWidgets.Element("Bar", graph, new Vector2(b / (float)TrackPreview.Bars, 0f), new Vector2((b + 0.86f) / TrackPreview.Bars, 0.04f), Vector2.Zero, Vector2.Zero);
            preview.bars[b] = bar.GetComponent<UiRect>()!;
            preview.faces[b] = bar.AddComponent<Image>();
            preview.faces[b].RaycastTarget = false;
        }
        graph.SetActive(false);
    }

    /// <summary>
    /// A thin line under the playing track's name on the run's screen (the name sits at the top left,
    /// under the pause control), filling as the track plays.
    /// </summary>
    static void BuildProgressLine(SceneObject hud, MusicControlManager? music)
    {
        var line = ShellWidgets.Element("TrackProgress", hud, new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -199f), new Vector2(-30f, 6f));
        var rect = line.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(30f, -199f);
        var track = line.AddComponent<Image>();
        track.Color = Palette.Mist.WithAlpha(0.25f);
        track.RaycastTarget = false;

        var fill = ShellWidgets.Element("Fill", line, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var fillRect = fill.GetComponent<UiRect>()!;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        var face = fill.AddComponent<Image>();
        face.Color = Palette.NeonCyan;
        face.RaycastTarget = false;

        var progress = line.AddComponent<TrackProgressLine>();
        progress.music = music;
        progress.fill = fillRect;
    }

    /// <summary>
    /// The summary sits between the score at the top and the continue offer in the middle, clear of the
    /// restart control at the bottom, on a dark panel so it reads over any sky.
    /// </summary>
    static RunSummary BuildSummary(SceneObject canvas)
    {
        var panel = ShellWidgets.Element("RunSummary", canvas, Top, new Vector2(0f, -310f), new Vector2(1180f, 262f));
        var face = panel.AddComponent<Image>();
        face.Sprite = Sprite.Rounded;
        face.Color = ShellWidgets.PanelShade;
        face.RaycastTarget = false;
        var edge = panel.AddComponent<Outline>();
        edge.EffectColor = Palette.NeonCyan.WithAlpha(0.6f);
        edge.Thickness = 2f;

        var summary = panel.AddComponent<RunSummary>();
        summary.title = ShellWidgets.Label("Title", panel, RunSummary.LostTitle, Top, new Vector2(-170f, -40f), new Vector2(700f, 60f), 50f);
        summary.newBest = ShellWidgets.Label("NewBest", panel, "", Top, new Vector2(400f, -40f), new Vector2(320f, 60f), 46f);
        summary.newBest.Color = Palette.Gold;
        summary.track = ShellWidgets.Label("Track", panel, "", Top, new Vector2(0f, -86f), new Vector2(1100f, 40f), 30f);
        summary.track.Color = Palette.NeonCyan;

        summary.score = Figure(panel, "Score", "SCORE", -435f);
        summary.trackBest = Figure(panel, "TrackBest", "TRACK BEST", -145f);
        summary.record = Figure(panel, "Record", "RECORD", 145f);
        summary.crystals = Figure(panel, "Crystals", "CRYSTALS", 435f);
        summary.progress = ShellWidgets.Label("Progress", panel, "", Top, new Vector2(0f, -232f), new Vector2(1100f, 40f), 32f);

        panel.SetActive(false);
        return summary;
    }

    static Text Figure(SceneObject panel, string name, string caption, float x)
    {
        var caption_ = ShellWidgets.Label(name + "Caption", panel, caption, Top, new Vector2(x, -124f), new Vector2(280f, 34f), 26f);
        caption_.Color = Palette.NeonCyan.WithAlpha(0.8f);
        return ShellWidgets.Label(name, panel, "0", Top, new Vector2(x, -170f), new Vector2(280f, 58f), 50f);
    }
}
