using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The two rockets: the enemy plane's and the launcher's. Both fly along +Z, carry a trigger volume on
/// a body of their own, and start with their <see cref="RacetForPulemet"/> switched off so that a rocket
/// waits where it is made until it is launched. Child 0 is the model, child 1 the explosion.
/// </summary>
public static class RocketTemplates
{
    public const float Speed = 55f;
    public const float TurnRate = 140f;

    /// <summary>Turns a shape modelled nose along +Y to fly nose along +Z.</summary>
    public static readonly Quaternion NoseForward = Rotations.Euler(90f, 0f, 0f);

    public static Template EnemyRocket(EnemyMaterials materials) =>
        new("Rocket", root => Fill(root, materials, SceneObject.Untagged));

    /// <summary>Launcher rockets are tagged so that the pair, and the next pair, pass through each other.</summary>
    public static Template LauncherRocket(EnemyMaterials materials) =>
        new("Raceta", root => Fill(root, materials, RacetForPulemet.LauncherRocketTag));

    static void Fill(SceneObject root, EnemyMaterials materials, string tag)
    {
        root.Tag = tag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.5f, 0.5f, 1.6f);

        var model = SectionKit.Child(root, "Model", Vector3.Zero);
        model.Transform.LocalRotation = NoseForward;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = EnemyShapes.Rocket;
        renderer.Material = materials.Glow;
        EnemyEffects.Exhaust(model, new Vector3(0f, -0.8f, 0f), 0.25f, EnemyMaterials.ExhaustColor);

        var explosion = EnemyEffects.Explosion(root, "Explosion", 0.8f);

        var rocket = root.AddComponent<RacetForPulemet>();
        rocket.model = model;
        rocket.effectExplthion = explosion;
        rocket.speed = Speed;
        rocket.speedRot = TurnRate;
        rocket.Enabled = false;
    }
}
