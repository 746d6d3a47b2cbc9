using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Faint violet triangles drifting down the corridor towards the plane, so the world feels fast even on
/// a quiet stretch. The stream starts them with the run.
/// </summary>
public static class AmbientTriangles
{
    /// <summary>How far ahead of the camera's point of view the triangles are born.</summary>
    const float Ahead = 140f;

    public static ParticleEffect Build(TrackMaterials materials)
    {
        var holder = new SceneObject("treygolniki");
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

    /// <summary>Hangs the effect ahead of the camera so it travels with the run.</summary>
    public static void Follow(ParticleEffect effect, SceneObject camera)
    {
        var holder = effect.SceneObject;
        var cameraZ = camera.Transform.Position.Z;
        holder.SetParent(camera);
        holder.Transform.LocalPosition = new Vector3(0f, Ahead, -cameraZ);
        holder.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
    }
}
