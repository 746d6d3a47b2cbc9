using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The particle effects and trails of enemies, bonuses and the portal.</summary>
public static class EnemyEffects
{
    /// <summary>
    /// An explosion: an inactive child that bursts once when it is switched on. Danger-red sparks fly
    /// out in every direction and fade to a transparent magenta.
    /// </summary>
    public static SceneObject Explosion(SceneObject parent, string name, float size)
    {
        var obj = SectionKit.Child(parent, name, Vector3.Zero);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.25f;
        effect.Emission.RateOverTime = 240f * size;
        effect.StartLifetime = 0.9f;
        effect.StartSpeed = 9f * size;
        effect.StartSize = MathF.Min(0.4f, 0.28f * size);
        effect.StartColor = Palette.Danger;
        effect.EndColor = Palette.NeonMagenta.WithAlpha(0f);
        effect.ConeAngle = 180f;
        effect.Radius = 0.4f * size;
        effect.MaxParticles = 128;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A short glowing exhaust behind whatever carries it.</summary>
    public static Trail Exhaust(SceneObject parent, Vector3 localPosition, float width, Color color)
    {
        var obj = SectionKit.Child(parent, "Exhaust", localPosition);
        var trail = obj.AddComponent<Trail>();
        trail.Time = 0.35f;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
        trail.MinVertexDistance = 0.3f;
        return trail;
    }

    /// <summary>
    /// The portal around the plane: a tunnel of cyan streaks rushing back past it, pulled towards the
    /// track behind so they stretch out as the plane races ahead.
    /// </summary>
    public static ParticleEffect Portal(SceneObject effectObject)
    {
        var effect = effectObject.GetComponent<ParticleEffect>() ?? effectObject.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Looping = true;
        effect.Emission.RateOverTime = 420f;
        effect.Emission.Enabled = false;
        effect.StartLifetime = 0.9f;
        effect.StartSpeed = 10f;
        effect.StartSize = 0.4f;
        effect.StartColor = Palette.NeonCyan;
        effect.EndColor = Palette.NeonMagenta.WithAlpha(0f);
        effect.ConeAngle = 70f;
        effect.Radius = 3.5f;
        effect.ForceOverLifetimeEnabled = true;
        effect.ForceOverLifetime = new Vector3(0f, -120f, 0f);
        effect.MaxParticles = 512;
        // Streaks leave along the track, ahead of the plane.
        effectObject.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return effect;
    }

    /// <summary>The sparkle of a bonus being taken: an inactive child that bursts once when switched on.</summary>
    public static SceneObject Pickup(SceneObject parent, Color color)
    {
        var obj = SectionKit.Child(parent, "Pickup", Vector3.Zero);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.2f;
        effect.Emission.RateOverTime = 300f;
        effect.StartLifetime = 0.7f;
        effect.StartSpeed = 7f;
        effect.StartSize = 0.3f;
        effect.StartColor = color;
        effect.EndColor = Color.White.WithAlpha(0f);
        effect.ConeAngle = 180f;
        effect.MaxParticles = 96;
        obj.SetActive(false);
        return obj;
    }
}
