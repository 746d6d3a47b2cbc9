using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The player's plane. Its children, in this order, are what the rest of the game counts on:
/// 0 the model holder (clips "Spawn Of Select models", "TP start" and a pop-in default; the model is
/// its first child), 1 the explosion shown while the plane is down, 2 the aim point the turrets shoot
/// at, 3 the portal effect, then the point the run camera follows and the free-flight camera pose.
/// </summary>
public static class PlaneObject
{
    /// <summary>The plane flies at this depth; bonuses are placed at it.</summary>
    public const float FlightZ = 248.6953f;

    /// <summary>The plane's rotation at the start and after every respawn.</summary>
    public static readonly Quaternion StartRotation = Rotations.Euler(0f, 180f, 0f);

    public const string TpStartClip = "TP start";

    public sealed record Parts(
        SceneObject Plane,
        Move Move,
        Portal Portal,
        SceneObject Holder,
        SceneObject Explosion,
        Transform AimPoint,
        SceneObject PortalEffect,
        Transform CameraPoint,
        Transform FreeFlightCamera);

    public static Parts Build(Template firstModel)
    {
        var plane = new SceneObject("Plane") { Tag = GameOver.PlayerTag, Layer = GameOver.PlayerLayer };
        plane.Transform.LocalPosition = new Vector3(0f, 0f, FlightZ);
        plane.Transform.LocalRotation = StartRotation;

        var body = plane.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = plane.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2.4f, 2.8f, 1.2f);

        var move = plane.AddComponent<Move>();
        move.Enabled = false;
        var portal = plane.AddComponent<Portal>();
        portal.Enabled = false;

        var holder = Child(plane, "Model Holder", Vector3.Zero);
        AddHolderClips(holder.AddComponent<Animation>());
        var model = firstModel.Build();
        model.SetParent(holder);

        var explosion = Child(plane, "Explosion", Vector3.Zero);
        AddExplosion(explosion);
        explosion.SetActive(false);
        var aim = Child(plane, "Aim Point", new Vector3(0f, 4f, 0f));
        var portalEffect = Child(plane, "Portal Effect", new Vector3(0f, 1f, 0f));
        AddPortalSwirl(portalEffect);
        portalEffect.SetActive(false);
        // Behind the plane: the run camera trails this point by about 13 units at cruising speed and
        // looks up the track from there, so the plane sits in the lower third of the screen.
        var cameraPoint = Child(plane, "Camera Point", new Vector3(0f, -37f, 0f));
        var freeCamera = Child(plane, "Free Flight Camera", new Vector3(0f, -14f, 5f));
        // Behind and above the plane, looking past its nose with the plane's top as up.
        freeCamera.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, 1f, -0.3f), Vector3.UnitZ);

        return new Parts(plane, move, portal, holder, explosion, aim.Transform, portalEffect,
            cameraPoint.Transform, freeCamera.Transform);
    }

    static void AddHolderClips(Animation animation)
    {
        var popIn = new AnimationClip("Spawn", 0.4f)
            .Scale("", (0f, new Vector3(0.2f)), (0.25f, new Vector3(1.15f)), (0.4f, Vector3.One));
        var select = new AnimationClip(ChangeModel.SpawnClip, 0.5f)
            .Scale("", (0f, new Vector3(0.4f)), (0.3f, new Vector3(1.25f)), (0.5f, Vector3.One));
        var tpStart = new AnimationClip(TpStartClip, 0.6f)
            .Scale("", (0f, Vector3.One), (0.6f, new Vector3(0.55f, 1.9f, 0.55f)));
        animation.AddClip(popIn, makeDefault: true);
        animation.AddClip(select);
        animation.AddClip(tpStart);
    }

    /// <summary>A burst of sparks in every direction, then embers for as long as the plane is down.</summary>
    static void AddExplosion(SceneObject explosion)
    {
        var sparks = explosion.AddComponent<ParticleEffect>();
        sparks.PlayOnAwake = false;
        sparks.Emission.RateOverTime = 18f;
        sparks.StartLifetime = 1.1f;
        sparks.StartSpeed = 11f;
        sparks.StartSize = 0.35f;
        sparks.ConeAngle = 180f;
        sparks.Radius = 0.6f;
        sparks.StartColor = Palette.Danger;
        sparks.EndColor = Palette.NeonMagenta.WithAlpha(0f);
        sparks.MaxParticles = 120;
        explosion.AddComponent<BurstOnShow>().effect = sparks;
    }

    /// <summary>The portal's particle effect, idle here; the portal's own scene part gives it its look.</summary>
    static void AddPortalSwirl(SceneObject portalEffect)
    {
        var swirl = portalEffect.AddComponent<ParticleEffect>();
        swirl.PlayOnAwake = false;
        swirl.Emission.Enabled = false;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name) { Tag = GameOver.PlayerTag, Layer = GameOver.PlayerLayer };
        child.SetParent(parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
