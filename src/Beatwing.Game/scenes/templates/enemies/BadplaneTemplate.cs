using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The enemy plane. It flies along +Z on a body of its own with one trigger volume. Children: 0 the
/// model (its one renderer is hidden when the plane is shot down), 1 the launch point just ahead of the
/// nose, clear of the plane's own volume, 2 the explosion, 3 the exhaust.
/// </summary>
public static class BadplaneTemplate
{
    public const float Speed = 36f;
    public const float TurnRate = 100f;

    /// <summary>
    /// Enemy planes come in from behind the camera, a little ahead of the player along the track, so
    /// they start out diving forward and back down the track towards it.
    /// </summary>
    public static readonly Quaternion Entry = Rotations.LookRotation(new Vector3(0f, -0.6f, 0.8f));

    public static Template Build(EnemyMaterials materials, Template rocket) => new("Badplane", root =>
    {
        root.Transform.LocalRotation = Entry;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4.2f, 1.2f, 4.0f);

        var model = SectionKit.Child(root, "Model", Vector3.Zero);
        model.Transform.LocalRotation = RocketTemplates.NoseForward;
        model.Transform.LocalScale = new Vector3(1.1f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = EnemyShapes.Badplane;
        renderer.Material = materials.Hull;

        var launch = SectionKit.Child(root, "Launch Point", new Vector3(0f, 0f, 3.4f));
        var explosion = EnemyEffects.Explosion(root, "Explosion", 1.4f);
        EnemyEffects.Exhaust(root, new Vector3(0f, 0f, -2.2f), 0.6f, EnemyMaterials.ExhaustColor);

        var plane = root.AddComponent<Badplane>();
        plane.speed = Speed;
        plane.speedRot = TurnRate;
        plane.prefabRacet = rocket;
        plane.effectExplothion = explosion;
        plane.spawnPointForRacet = launch.Transform;
    });
}
