using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The music analysis of the main scene: detectors and the loudness mapping on the in-game source, and the F3 overlay.</summary>
public static class AnalysisPart
{
    public static void Build(MainSceneContext ctx)
    {
        var rig = MusicAnalysisRig.Build(null);
        ctx.Scene.Add(rig);
        var subbands = rig.GetComponent<SubbandBeatDetection>()!;
        var simple = rig.GetComponent<SimpleBeatDetection>()!;
        var loudness = rig.GetComponent<SpectrumMusicValue>()!;
        ctx.Set(subbands);
        ctx.Set(simple);
        ctx.Set(loudness);
        var limiter = rig.GetComponent<FlashLimiter>()!;
        ctx.Set(limiter);
        rig.AddComponent<ReduceFlashingFollower>().limiter = limiter;
        ctx.Scene.Add(BuildOverlay(subbands, simple, loudness));
    }

    public static void Wire(MainSceneContext ctx)
    {
        var source = ctx.Get<MusicControlManager>().audioSourceInGame;
        var subbands = ctx.Get<SubbandBeatDetection>();
        var simple = ctx.Get<SimpleBeatDetection>();
        subbands.audioSource = source;
        simple.audioSource = source;
        AddBeatColours(ctx);
    }

    /// <summary>The sky flashes on the kick bands, the track's glowing edges and the steering arrows on every beat, the score only after a record; the menu title cycles its hue.</summary>
    static void AddBeatColours(MainSceneContext ctx)
    {
        var holder = ctx.Get<SpectrumMusicValue>().SceneObject;

        var sky = new Material("Sky", Color.White, ShaderKind.Sky);
        sky.SetColor(Material.SkyTint, Color.Black);
        ctx.Scene.Engine.RenderSettings.Skybox = sky;
        var (skyFlash, scoreFlash) = MusicAnalysisRig.AddBeatFlashes(holder);
        skyFlash.myMaterial = sky;
        // Deep versions of the beat colours: the sky glows behind the track without washing it out.
        skyFlash.beatColors = Dimmed(Palette.Beat, AnalysisTuning.SkyFlashStrength);

        scoreFlash.beatColors = [.. Palette.Beat];
        if (ctx.TryGet(out TrackMaterials materials)) scoreFlash.myMaterial = materials.WallEdge;
        if (ctx.TryGet(out Score score)) scoreFlash.UIText = score.score;
        var steering = ctx.TryGet(out TriggerClick[] typed) ? typed : ctx.Refs.Steering;
        if (steering != null) scoreFlash.UIImage = ArrowOf(steering);

        if (ctx.Refs.MainMenu is { } menu)
        {
            foreach (var label in menu.GetComponentsInChildren<Text>(includeInactive: true))
            {
                if (label.Name != "Title") continue;
                var cycle = label.SceneObject.AddComponent<SmoothChangeColorForImage>();
                cycle.isImage = false;
                cycle.isText = true;
                break;
            }
        }
    }

    static Image? ArrowOf(TriggerClick[] steering)
    {
        if (steering.Length == 0) return null;
        // The arrow, not the round face or the clear touch area.
        return steering[0].SceneObject.FindChild("Arrow")?.GetComponent<Image>();
    }

    static Color[] Dimmed(IReadOnlyList<Color> colours, float strength)
    {
        var result = new Color[colours.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = new Color(colours[i].r * strength, colours[i].g * strength, colours[i].b * strength, 1f);
        return result;
    }

    static SceneObject BuildOverlay(SubbandBeatDetection subbands, SimpleBeatDetection simple, SpectrumMusicValue loudness)
    {
        var root = new SceneObject("Music overlay");
        // Above every game screen.
        root.AddComponent<Canvas>().SortOrder = 100;
        // On the left, below the pause control and clear of the score; nearly opaque, so the run's labels
        // behind it do not read through its own.
        var panel = Ui.Rect(root, "Panel", Anchor.TopLeft, new Vector2(16f, -200f), new Vector2(720f, 540f));
        Ui.Face(panel, Palette.Ink.WithAlpha(0.93f)).RaycastTarget = false;
        panel.SetActive(false);

        var overlay = root.AddComponent<AnalysisOverlay>();
        overlay.panel = panel;
        overlay.subbands = subbands;
        overlay.simple = simple;
        overlay.loudness = loudness;
        return root;
    }
}
