namespace Beatwing.Game;

/// <summary>
/// The section templates of the main scene.
/// <para>Registers: <see cref="SectionKit"/> and <see cref="SectionSets"/> (add turret or launcher
/// sections to a grade during Build). Reads: <see cref="Obstacles"/>, which it fills with the sets.</para>
/// </summary>
public static class ObstaclesPart
{
    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var kit = new SectionKit(TrackPart.TrackMaterialsOf(ctx));
        ctx.Set(kit);
        ctx.Set(new SectionSets(kit));
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var sets = ctx.Get<SectionSets>();
        var obstacles = ctx.Get<Obstacles>();
        obstacles.education = [.. sets.Education];
        obstacles.development_obstacles = [.. sets.Development];
        obstacles.allObstacles = sets.ToPrefabObstacels();
    }
}
