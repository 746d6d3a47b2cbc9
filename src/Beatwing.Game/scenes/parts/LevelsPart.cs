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
    public static void Build(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var songRun = game.SceneObject.AddComponent<SongRun>();
        songRun.game = game;
        game.songRun = songRun;

        // Beside PLAY (the endless run, which stays the menu's main control), across from PLANES. Both hang
        // from the middle, so a 4:3 or 5:4 screen keeps them clear of PLAY.
        var menu = MainSceneRefs.Need(ctx.Refs.MainMenu);
        var button = Ui.Button(menu, "SongRunButton", SongRun.Caption,
            Anchor.Center, new Vector2(-460f, -40f), new Vector2(340f, 120f), ButtonLook.Menu, songRun.Begin);
        songRun.menuButton = button;
        songRun.menuStatus = Ui.Label(menu, "SongRunStatus", SongRun.NeedsTrack, 24f, Anchor.Center, new Vector2(-460f, -125f), new Vector2(400f, 40f), Palette.NeonCyan);

        game.runSummary = BuildSummary(MainSceneRefs.Need(ctx.Refs.Canvas));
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
        if (ctx.TryGet(out Obstacles obstacles))
        {
            obstacles.songRun = songRun;
            songRun.obstacles = obstacles;
        }
        if (ctx.TryGet(out Portal portal)) songRun.portal = portal;
        var sky = game.SceneObject.AddComponent<SectionSky>();
        sky.songRun = songRun;
        sky.music = music;
        foreach (var flash in ctx.Get<SpectrumMusicValue>().SceneObject.GetComponents<ColorBaet>())
            if (flash.myMaterial?.Shader == ShaderKind.Sky) sky.skyFlash = flash;
        var kicks = game.SceneObject.AddComponent<SongKicks>();
        kicks.songRun = songRun;
        kicks.music = music;
        songRun.finishGate = FinishGate.Build();
        ctx.Scene.Add(songRun.finishGate);
        WireGhost(game, songRun, music, move, GameSettings.For(ctx.Scene.Engine));
        game.runSummary!.boardGivesWayTo = game.buttonLife;
        if (ctx.TryGet(out MusicBrowserTemplate browser)) BuildPreview(browser);
        try
        {
            BuildProgressLine(MainSceneRefs.Need(ctx.Refs.Hud), music);
        }
        catch (InvalidOperationException)
        {
            // No run screen in this scene.
        }
    }

    /// <summary>
    /// The ghost of the track's best song run: the plane's path recorded in each song run, and the best
    /// one flown beside the player as a faint glow of the plane's shape.
    /// </summary>
    static void WireGhost(Game game, SongRun songRun, MusicControlManager? music, Move? move, GameSettings settings)
    {
        var recorder = game.SceneObject.AddComponent<GhostRecorder>();
        recorder.songRun = songRun;
        recorder.music = music;
        recorder.plane = move?.Transform;
        game.ghostRecorder = recorder;

        var flight = game.SceneObject.AddComponent<GhostFlight>();
        flight.game = game;
        flight.songRun = songRun;
        flight.music = music;
        flight.settings = settings;
        flight.faint = new Material("Ghost", Palette.NeonCyan.WithAlpha(0.4f), ShaderKind.Additive);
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
        var listPlace = new Inset(margin, listBottom, margin, listTop);
        browser.List.GetComponent<UiRect>()!.Fill(listPlace);
        browser.EmptyNote.SceneObject.GetComponent<UiRect>()!.Fill(listPlace);

        var panel = Ui.Span(browser.Root, "TrackPreview", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, margin), new Vector2(-2f * margin, PreviewHeight));
        panel.SetSiblingIndex(browser.List.GetSiblingIndex() + 1);
        Ui.Face(panel, Palette.ListWash).RaycastTarget = false;
        var preview = panel.AddComponent<TrackPreview>();

        var caption = Ui.Span(panel, "Caption", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -4f), new Vector2(-40f, 40f));
        preview.caption = Ui.Write(caption, "", 28f, Palette.BrowserText);
        preview.caption.Cut = TextCut.End;

        var graph = Ui.Span(panel, "Graph", Vector2.Zero, Vector2.One, new Vector2(0f, -22f), new Vector2(-40f, -64f));
        preview.graph = graph;
        preview.bars = new UiRect[TrackPreview.Bars];
        preview.faces = new Image[TrackPreview.Bars];
        for (int b = 0; b < TrackPreview.Bars; b++)
        {
            var bar = Ui.Span(graph, "Bar", new Vector2(b / (float)TrackPreview.Bars, 0f), new Vector2((b + 0.86f) / TrackPreview.Bars, 0.04f), Vector2.Zero, Vector2.Zero);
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
        // Across the left half, 30 pixels in from the edge.
        var line = Ui.Span(hud, "TrackProgress", new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(15f, -199f), new Vector2(-30f, 6f));
        Ui.Face(line, Palette.Mist.WithAlpha(0.25f)).RaycastTarget = false;

        var fill = Ui.Span(line, "Fill", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var fillRect = fill.GetComponent<UiRect>()!;
        Ui.Face(fill, Palette.NeonCyan).RaycastTarget = false;

        if (hud.GetComponent<RunHud>() is { } runHud) runHud.offWhenLost = [.. runHud.offWhenLost, line];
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
        var panel = Ui.Rect(canvas, "RunSummary", Anchor.Top, new Vector2(0f, -179f), new Vector2(1180f, 262f));
        Ui.Face(panel, Palette.PanelShade, Sprite.Rounded, Palette.NeonCyan.WithAlpha(0.6f), 2f).RaycastTarget = false;

        var summary = panel.AddComponent<RunSummary>();
        summary.title = Ui.Label(panel, "Title", RunSummary.LostTitle, 50f, Anchor.Top, new Vector2(-170f, -10f), new Vector2(700f, 60f), Palette.LabelWhite);
        summary.titleShiftBesideNewBest = 170f;
        summary.newBest = Ui.Label(panel, "NewBest", "", 46f, Anchor.Top, new Vector2(400f, -10f), new Vector2(320f, 60f), Palette.Gold);
        summary.track = Ui.Label(panel, "Track", "", 30f, Anchor.Top, new Vector2(0f, -66f), new Vector2(1100f, 40f), Palette.NeonCyan);
        summary.track.Cut = TextCut.End;

        summary.score = Figure(panel, "Score", "SCORE", -435f);
        summary.trackBest = Figure(panel, "TrackBest", "TRACK BEST", -145f);
        summary.record = Figure(panel, "Record", "RECORD", 145f);
        summary.crystals = Figure(panel, "Crystals", "CRYSTALS", 435f);
        summary.progress = Ui.Label(panel, "Progress", "", 32f, Anchor.Top, new Vector2(0f, -212f), new Vector2(1100f, 40f), Palette.LabelWhite);

        BuildBoard(panel, summary);
        panel.SetActive(false);
        return summary;
    }

    /// <summary>
    /// The track's board hangs under the summary's panel, as wide, a line a place; it gives way to the
    /// continue offer in the middle of the screen while that is up.
    /// </summary>
    static void BuildBoard(SceneObject panel, RunSummary summary)
    {
        const float line = 26f;
        const float height = 54f + ScoreBoard.Places * line;
        var board = Ui.Rect(panel, "Board", Anchor.Bottom, new Vector2(0f, -12f - height), new Vector2(1180f, height));
        Ui.Face(board, Palette.PanelShade, Sprite.Rounded, Palette.NeonCyan.WithAlpha(0.4f), 2f).RaycastTarget = false;
        summary.board = board;
        summary.boardCaption = Ui.Label(board, "Caption", "", 24f, Anchor.Top, new Vector2(0f, -6f), new Vector2(1100f, 34f), Palette.NeonCyan.WithAlpha(0.8f));
        summary.boardLines = new Text[ScoreBoard.Places];
        for (int i = 0; i < ScoreBoard.Places; i++)
        {
            var text = Ui.Label(board, "Line" + i, "", 22f, Anchor.Top, new Vector2(0f, -44f - i * line), new Vector2(1100f, line), Palette.LabelWhite);
            text.Cut = TextCut.End;
            summary.boardLines[i] = text;
        }
        summary.lineColour = Palette.LabelWhite;
        summary.thisRunColour = Palette.Gold;
    }

    static Text Figure(SceneObject panel, string name, string caption, float x)
    {
        Ui.Label(panel, name + "Caption", caption, 26f, Anchor.Top, new Vector2(x, -107f), new Vector2(280f, 34f), Palette.NeonCyan.WithAlpha(0.8f));
        return Ui.Label(panel, name, "0", 50f, Anchor.Top, new Vector2(x, -141f), new Vector2(280f, 58f), Palette.LabelWhite);
    }
}
