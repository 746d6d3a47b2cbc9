using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Faint violet triangles drifting down the corridor towards the plane, so the world feels fast even on
/// a quiet stretch. The stream starts them with the run.
/// </summary>
public static class AmbientTriangles
{
    /// <summary>How far up the track from the plane the triangles are born.</summary>
    const float Ahead = 140f;

    public static ParticleEffect Build(TrackMaterials materials)
    {
        var holder = new SceneObject("treygolniki");
        holder.AddComponent<AheadOfPlane>().ahead = Ahead;
        // Forward (local +Z) points back down the track, so the triangles stream towards the player.
        holder.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Looping = true;
        effect.MaxParticles = 180;
        effect.Emission.RateOverTime = 30f;
        effect.StartLifetime = 6f;
        effect.StartSpeed = 18f;
        effect.StartSize = 0.5f;
        effect.Radius = SectionKit.HalfWidth;
        effect.ConeAngle = 8f;
        effect.StartColor = materials.Triangle.Color;
        effect.EndColor = materials.Triangle.Color.WithAlpha(0f);
        return effect;
    }
}
