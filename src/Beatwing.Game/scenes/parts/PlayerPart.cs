using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The player's plane, the camera rig, the run's screen and the hidden places.</summary>
public static class PlayerPart
{
    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var planeMaterial = new Material("Plane", Color.White);
        var models = PlaneModelTemplates.Build(planeMaterial);
        var plane = PlaneObject.Build(models[0]);
        var rig = CameraRigObject.Build(plane.Plane.Transform.Position);
        var hud = HudObject.Build();
        var glow = new Material("Hidden Place", new Color(0.75f, 0.35f, 1f), ShaderKind.Unlit);

        Tune(plane, rig, hud);
        OpenRunView(ctx.Scene.Engine);

        ctx.Scene.Add(plane.Plane);
        ctx.Scene.Add(rig.Rig);
        ctx.Scene.Add(hud.Root);
        ctx.Scene.Add(RunLight.Build());
        foreach (var place in HiddenPlaces.Build(glow)) ctx.Scene.Add(place);

        ctx.Set(plane.Move);
        ctx.Set(plane.Portal);
        ctx.Set(rig.LostRunCamera);
        ctx.Set(hud.Score);
        ctx.Refs.Plane = plane.Plane;
        ctx.Refs.PlaneModels = models;
        ctx.Refs.PlaneMaterial = planeMaterial;
        ctx.Refs.Explosion = plane.Explosion;
        ctx.Refs.CameraRig = rig.Rig;
        ctx.Refs.Camera = rig.Camera;
        ctx.Refs.EnemyEntry = rig.EnemyEntry;
        ctx.Refs.CameraStart = rig.StartAnimation;
        ctx.Refs.Hud = hud.Root;
        ctx.Refs.Hearts = hud.Hearts;
        ctx.Refs.Steering = new[] { hud.Left, hud.Right };
        ctx.Refs.ChooseMusicHint = hud.ChooseMusicHint;
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var move = ctx.Get<Move>();
        var barrier = ctx.Refs.Barrier ?? FindTagged(ctx.Scene, "Barrier");
        if (barrier != null) move.barier = barrier.Transform;

        if (ctx.TryGet(out Game game)) WireGame(ctx, game);
    }

    /// <summary>The game's references into the player's objects, where the shell has not set them itself.</summary>
    static void WireGame(MainSceneContext ctx, Game game)
    {
        game.planeMove ??= ctx.Get<Move>();
        game.camSuper ??= ctx.Get<CameraSuper>();
        game.cameraAnim ??= MainSceneRefs.Need(ctx.Refs.CameraStart);
        game.partSist ??= MainSceneRefs.Need(ctx.Refs.Explosion);
        game.matPlane ??= MainSceneRefs.Need(ctx.Refs.PlaneMaterial);
        game.lifeUI ??= MainSceneRefs.Need(ctx.Refs.Hearts);
        game.animChooseYourMusic ??= MainSceneRefs.Need(ctx.Refs.ChooseMusicHint);
        game.TP ??= ctx.Get<Portal>();
        if (game.trigges.Length == 0) game.trigges = MainSceneRefs.Need(ctx.Refs.Steering);
        // Room around the plane, a little larger than any model, that must be clear before the blinking ends.
        if (game.scaleBoxCast == Vector3.Zero) game.scaleBoxCast = new Vector3(2.5f, 3f, 2f);
    }

    /// <summary>
    /// The run's distance fog, melting the far corridor into the horizon glow. The free flight switches
    /// it off; every new scene brings it back.
    /// </summary>
    static void OpenRunView(Engine engine)
    {
        var settings = engine.RenderSettings;
        // Shadowed sides stay readable against the dark track.
        settings.AmbientColor = new Color(0.3f, 0.28f, 0.45f);
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = Palette.Horizon;
        // The run camera is about 69 units from the plane: the fog starts past it, and the far end of
        // the view (some 220 units away) is deep in it.
        settings.FogStartDistance = 80f;
        settings.FogEndDistance = 260f;
    }

    static void Tune(PlaneObject.Parts plane, CameraRigObject.Parts rig, HudObject.Parts hud)
    {
        var move = plane.Move;
        move.cam = rig.Rig.Transform;
        move.pointForCam = plane.CameraPoint;
        move.targetCamEgg = plane.FreeFlightCamera;
        move.rightClick = hud.Right;
        move.leftClick = hud.Left;
        move.upClick = hud.Up;
        move.downClick = hud.Down;

        move.speed = 40f;
        move.speedRotate = 110f;
        move.speedCam = 3f;
        move.speedCamStart = 1.6f;
        // The run camera's rig hangs about 47 units in front of the plane's depth; its camera tilts up the track.
        move.distanceCamera = -202f;
        move.distanceBarier = 30f;
        move.timeStopCam = 20f;
        move.minTimeScaleForTargetSpeed = 0.5f;
        move.translateSpeedToMinTargetSpeed = 15f;
        move.speedMaxTargetSpeed = 64f;

        move.speedHorizontal = 100f;
        move.speedVertical = 80f;
        move.speedForward = 45f;
        move.speedCamEgg = 4f;
        move.speedCamEggRot = 4f;
    }

    static SceneObject? FindTagged(Scene scene, string tag)
    {
        foreach (var root in scene.Roots)
            if (root.CompareTag(tag)) return root;
        return null;
    }
}
