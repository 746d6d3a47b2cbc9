using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The three bonuses. A bonus is a holder with its idle animation (the body's visual spins and bobs);
/// its first child is the body: tag "bonus", a trigger volume, the <see cref="Bonus"/> turned so that its
/// own +Y runs back down the track towards the plane, the visual and the pickup effect. The reward sits
/// on the holder, bound to the body's <c>apply</c>.
/// </summary>
public static class BonusTemplates
{
    public const string IdleClip = "Bonus Idle";

    /// <summary>Case, heart, portal.</summary>
    public static Template[] Build(EnemyMaterials materials) =>
    [
        Template<Apply_Bonus_Case>("Bonus Case", EnemyShapes.Case, materials.CaseBonus, materials.BonusGlow, 2.0f, r => r.Apply),
        Template<Apply_Bonus_Heart>("Bonus Heart", EnemyShapes.Heart, materials.Bonus, materials.BonusGlow, 2.2f, r => r.Apply),
        Template<Apply_Bonus_TP>("Bonus TP", EnemyShapes.Ring, materials.PortalBonus, materials.BonusGlow, 2.4f, r => r.Apply),
    ];

    static Template Template<TReward>(string name, Mesh shape, Material material, Material glow, float size, Func<TReward, Action> reward)
        where TReward : Component, new() => new(name, holder =>
    {
        var body = SectionKit.Child(holder, "Body", Vector3.Zero);
        body.Tag = GameOver.BonusTag;
        body.Transform.LocalRotation = Rotations.Euler(0f, 0f, 180f);
        var volume = body.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 3f, SectionKit.Depth);

        var visual = SectionKit.Child(body, "Visual", Vector3.Zero);
        visual.Transform.LocalScale = new Vector3(size);
        // Upright again inside the body, which is turned to fly back down the track.
        visual.Transform.LocalRotation = Rotations.Euler(0f, 0f, 180f);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = shape;
        renderer.Material = material;
        var halo = SectionKit.Visual(visual, "Halo", Vector3.Zero, new Vector3(1.9f, 1.9f, 0.05f), glow);
        halo.GetComponent<MeshRenderer>()!.Mesh = Mesh.Sphere;

        var pickup = EnemyEffects.Pickup(body, material.Color);
        var bonus = body.AddComponent<Bonus>();
        bonus.vsriv = pickup;

        var rewardComponent = holder.AddComponent<TReward>();
        bonus.apply += reward(rewardComponent);

        var idle = holder.AddComponent<Animation>();
        idle.PlayAutomatically = true;
        idle.AddClip(IdleAnimation(size), makeDefault: true);
    });

    /// <summary>The visual rocks from side to side, always showing its face to the camera, and swells gently.</summary>
    static AnimationClip IdleAnimation(float size) => new AnimationClip(IdleClip, 2f) { Loop = true }
        .EulerRotation("Body/Visual", (0f, new Vector3(0f, -35f, 180f)), (1f, new Vector3(0f, 35f, 180f)), (2f, new Vector3(0f, -35f, 180f)))
        .Scale("Body/Visual", (0f, new Vector3(size)), (1f, new Vector3(size * 1.15f)), (2f, new Vector3(size)));
}
