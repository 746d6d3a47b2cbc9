namespace Beatwing.Game;

/// <summary>The music analysis of the main scene: detectors and the loudness mapping on the in-game source.</summary>
public static class AnalysisPart
{
    public static void Build(MainSceneContext ctx)
    {
        var rig = MusicAnalysisRig.Build(null);
        ctx.Scene.Add(rig);
        ctx.Set(rig.GetComponent<SubbandBeatDetection>()!);
        ctx.Set(rig.GetComponent<SimpleBeatDetection>()!);
        ctx.Set(rig.GetComponent<SpectrumMusicValue>()!);
    }

    public static void Wire(MainSceneContext ctx)
    {
        if (!ctx.TryGet<MusicControlManager>(out var music) || music.audioSourceInGame == null) return;
        ctx.Get<SubbandBeatDetection>().audioSource = music.audioSourceInGame;
        ctx.Get<SimpleBeatDetection>().audioSource = music.audioSourceInGame;
    }
}
