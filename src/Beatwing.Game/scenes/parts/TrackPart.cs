using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The track of the main scene: the obstacle stream, the barrier that trails the plane and the ambient
/// triangles; once every part is built it gives the plane its hit judge.
/// <para>Registers: <see cref="Obstacles"/>, "barrier", "entrance" and "treygolniki" (scene objects).
/// Reads: "plane" (the plane's scene object), "enemyEntry", else "camera", else "cameraRig" (where enemy planes are sent
/// from) and, when present, <see cref="Game"/>.</para>
/// </summary>
public static class TrackPart
{

    /// <summary>How far behind the plane the barrier starts.</summary>
    const float BarrierStart = 40f;

    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var stream = new SceneObject("Obstacles");
        var obstacles = stream.AddComponent<Obstacles>();
        // The run enables the stream; until then the menu shows an empty corridor.
        obstacles.Enabled = false;

        var ambient = AmbientTriangles.Build(TrackMaterialsOf(ctx));
        obstacles.treygolniki = ambient;

        ctx.Scene.Add(stream);
        ctx.Scene.Add(ambient.SceneObject);
        ctx.Scene.Add(BuildBarrier(ctx));
        ctx.Scene.Add(BuildEntrance(ctx));
        ctx.Set(obstacles);
        ctx.Refs.Ambient = ambient.SceneObject;
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var obstacles = ctx.Get<Obstacles>();
        var barrier = MainSceneRefs.Need(ctx.Refs.Barrier);

        if (ctx.Refs.Plane is { } plane)
        {
            var judge = plane.GetComponent<GameOver>() ?? plane.AddComponent<GameOver>();
            var guard = plane.GetComponent<CorridorGuard>() ?? plane.AddComponent<CorridorGuard>();
            guard.judge = judge;
            guard.halfWidth = SectionKit.HalfWidth + SectionKit.WallThickness;
            guard.barrier = barrier.Transform;
            obstacles.plane = plane.Transform;
            obstacles.treygolniki!.GetComponent<AheadOfPlane>()!.plane = plane.Transform;
            var move = plane.GetComponent<Move>();
            if (move != null && move.barier == null) move.barier = barrier.Transform;
            var p = plane.Transform.Position;
            barrier.Transform.Position = new Vector3(0f, p.Y - BarrierStart, p.Z);
            MainSceneRefs.Need(ctx.Refs.Entrance).Transform.Position = new Vector3(0f, p.Y, p.Z);
        }
        if ((ctx.Refs.EnemyEntry ?? ctx.Refs.Camera ?? ctx.Refs.CameraRig) is { } camera) obstacles.camera = camera.Transform;
        if (ctx.TryGet<Game>(out var game) && game.obst == null) game.obst = obstacles;
    }

    /// <summary>
    /// The walled stretch the run starts in, one section long and centred on the plane's start, so the
    /// corridor has walls from the barrier behind the plane to the first section (whose walls begin
    /// where these end).
    /// </summary>
    static SceneObject BuildEntrance(MainSceneContext ctx)
    {
        var entrance = new SceneObject("Entrance");
        new SectionKit(TrackMaterialsOf(ctx)).Frame(entrance);
        ctx.Refs.Entrance = entrance;
        return entrance;
    }

    /// <summary>A glowing wall across the whole corridor; it hurts even while the plane blinks.</summary>
    static SceneObject BuildBarrier(MainSceneContext ctx)
    {
        var materials = TrackMaterialsOf(ctx);
        var barrier = new SceneObject("Barrier") { Tag = GameOver.BarrierTag };
        float width = 2f * SectionKit.HalfWidth + 8f;
        var collider = barrier.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, 3f, SectionKit.Depth + 4f);
        // Seen as a thin red line with a faint glow below it, so it warns without hiding the track.
        float front = -SectionKit.Depth / 2f - 0.2f;
        SectionKit.Visual(barrier, "Glow", new Vector3(0f, 0f, front), new Vector3(width, 3f, 0.2f), materials.Barrier);
        SectionKit.Visual(barrier, "Edge", new Vector3(0f, 1.5f, front - 0.1f), new Vector3(width, 0.35f, 0.2f), materials.Hard);
        ctx.Refs.Barrier = barrier;
        return barrier;
    }

    /// <summary>The track's shared materials, made here if the obstacles part has not made them yet.</summary>
    internal static TrackMaterials TrackMaterialsOf(MainSceneContext ctx)
    {
        if (ctx.TryGet<TrackMaterials>(out var materials)) return materials;
        materials = new TrackMaterials();
        ctx.Set(materials);
        return materials;
    }
}
