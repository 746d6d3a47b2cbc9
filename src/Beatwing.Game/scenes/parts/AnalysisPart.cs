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
        ctx.Scene.Add(BuildOverlay(subbands, simple, loudness));
    }

    public static void Wire(MainSceneContext ctx)
    {
        var source = ctx.Get<MusicControlManager>().audioSourceInGame;
        ctx.Get<SubbandBeatDetection>().audioSource = source;
        ctx.Get<SimpleBeatDetection>().audioSource = source;
    }

    static SceneObject BuildOverlay(SubbandBeatDetection subbands, SimpleBeatDetection simple, SpectrumMusicValue loudness)
    {
        var root = new SceneObject("Music overlay");
        // Above every game screen.
        root.AddComponent<Canvas>().SortOrder = 100;
        var panel = new SceneObject("Panel");
        panel.SetParent(root);
        // Top-left corner of the screen (anchors and positions count from the bottom, upward).
        panel.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(720f, 520f), new Vector2(0f, 1f));
        var background = panel.AddComponent<Image>();
        background.Color = Palette.Ink.WithAlpha(0.82f);
        background.RaycastTarget = false;
        panel.SetActive(false);

        var overlay = root.AddComponent<AnalysisOverlay>();
        overlay.panel = panel;
        overlay.subbands = subbands;
        overlay.simple = simple;
        overlay.loudness = loudness;
        return root;
    }
}
