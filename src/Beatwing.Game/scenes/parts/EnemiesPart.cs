using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Enemies, turrets, the portal and bonuses in the main scene.
/// <para>Build: the turret and launcher sections join the medium and hard grades of
/// <see cref="SectionSets"/> (so it runs after the obstacles part has built them), and the bonus
/// manager is made. Wire: the enemy plane goes into the obstacle stream, the portal effect onto the
/// plane's fourth child, and the bonus manager joins the components a run switches on.</para>
/// <para>Registers: <see cref="EnemyMaterials"/>, <see cref="BonusManager"/>, "badplane" (the enemy
/// plane template). Reads: <see cref="SectionKit"/>, <see cref="SectionSets"/>, <see cref="Obstacles"/>,
/// "plane", and when present <see cref="Portal"/>, "cameraRig" and <see cref="Game"/>.</para>
/// </summary>
public static class EnemiesPart
{

    /// <summary>Grade indices of the medium and hard section sets.</summary>
    const int MediumGrade = 1;
    const int HardGrade = 2;

    public static void Build(MainSceneContext ctx)
    {
        var materials = new EnemyMaterials();
        ctx.Set(materials);

        var kit = ctx.Get<SectionKit>();
        var sets = ctx.Get<SectionSets>();
        var turrets = new TurretPieces(kit, materials);
        if (sets.Grades.Count > MediumGrade) sets.Grades[MediumGrade].Sections.AddRange(TurretSections.Medium(kit, turrets));
        if (sets.Grades.Count > HardGrade) sets.Grades[HardGrade].Sections.AddRange(TurretSections.Hard(kit, turrets));

        var badplane = BadplaneTemplate.Build(materials, RocketTemplates.EnemyRocket(materials));
        ctx.Refs.Badplane = badplane;

        var managerObject = new SceneObject("Bonus Manager");
        var manager = managerObject.AddComponent<BonusManager>();
        manager.bonuss = BonusTemplates.Build(materials);
        // A run switches it on: no bonuses fly at the plane parked in the menu.
        manager.Enabled = false;
        ctx.Scene.Add(managerObject);
        ctx.Set(manager);
    }

    public static void Wire(MainSceneContext ctx)
    {
        var obstacles = ctx.Get<Obstacles>();
        obstacles.prefabBadplane = MainSceneRefs.Need(ctx.Refs.Badplane);
        if (obstacles.camera == null && ctx.Refs.CameraRig is { } rig) obstacles.camera = rig.Transform;

        if (ctx.Refs.Plane is { } plane && plane.ChildCount > 3)
            EnemyEffects.Portal(plane.GetChild(3));

        var manager = ctx.Get<BonusManager>();
        if (ctx.TryGet<Game>(out var game) && Array.IndexOf(game.OnStart_OffGameOver, manager) < 0)
            game.OnStart_OffGameOver = [.. game.OnStart_OffGameOver, manager];
    }
}
