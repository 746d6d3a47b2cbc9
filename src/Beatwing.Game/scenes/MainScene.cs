using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Builds the main scene: each subsystem builds its objects, then each wires its references.</summary>
public static class MainScene
{
    public static void Build(Scene scene) => BuildParts(scene);

    /// <summary>Builds and wires every part; fails, naming it, when a reference was left unfilled.</summary>
    public static MainSceneRefs BuildParts(Scene scene)
    {
        var ctx = new MainSceneContext(scene);

        ShellPart.Build(ctx);
        LevelsPart.Build(ctx);
        MusicPart.Build(ctx);
        AnalysisPart.Build(ctx);
        PlayerPart.Build(ctx);
        TrackPart.Build(ctx);
        ObstaclesPart.Build(ctx);
        EnemiesPart.Build(ctx);
        CasesPart.Build(ctx);
        CustomisationPart.Build(ctx);
        SettingsPart.Build(ctx);
        SaveNoticePart.Build(ctx);
        RecordsNoticePart.Build(ctx);
        LinkNoticePart.Build(ctx);

        ShellPart.Wire(ctx);
        MusicPart.Wire(ctx);
        AnalysisPart.Wire(ctx);
        PlayerPart.Wire(ctx);
        TrackPart.Wire(ctx);
        ObstaclesPart.Wire(ctx);
        EnemiesPart.Wire(ctx);
        CasesPart.Wire(ctx);
        CustomisationPart.Wire(ctx);
        LevelsPart.Wire(ctx);
        ctx.Refs.Verify();
        return ctx.Refs;
    }
}
