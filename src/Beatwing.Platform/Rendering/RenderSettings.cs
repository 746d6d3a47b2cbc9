using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// The look of the world as a whole: the sky, the ambient light and the distance fog. One per engine;
/// the renderer reads it each frame, the game changes it freely.
/// </summary>
public sealed class RenderSettings
{
    readonly List<Camera> cameras = new();
    uint particleSeeds;

    public bool Fog { get; set; } = true;
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.03f, 0.02f, 0.08f);
    public float FogStartDistance { get; set; } = 60f;
    public float FogEndDistance { get; set; } = 320f;
    public float FogDensity { get; set; } = 0.01f;

    public Color AmbientColor { get; set; } = new(0.25f, 0.22f, 0.35f);

    /// <summary>The sky behind the world; its <see cref="Material.SkyTint"/> colour tints it. Null: the camera's clear colour.</summary>
    public Material? Skybox { get; set; } = DefaultSky();

    /// <summary>The camera that draws the world: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (c.CompareTagMain()) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The fog factor (0 clear, 1 fully fogged) at a distance from the camera.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        if (FogMode == FogMode.Exponential) return 1f - MathF.Exp(-FogDensity * MathF.Max(0f, distance));
        float span = FogEndDistance - FogStartDistance;
        if (span <= 0f) return distance >= FogEndDistance ? 1f : 0f;
        return Mathf.Clamp01((distance - FogStartDistance) / span);
    }

    /// <summary>The sky colour: the sky material's tint over its main colour, or the fallback when there is no sky.</summary>
    public Color SkyColor(Color fallback)
    {
        if (Skybox == null) return fallback;
        var baseColor = Skybox.Color;
        var tint = Skybox.HasColor(Material.SkyTint) ? Skybox.GetColor(Material.SkyTint) : Color.White;
        return new Color(baseColor.r * tint.r, baseColor.g * tint.g, baseColor.b * tint.b, 1f);
    }

    /// <summary>Sky material with the default night tint, for scenes that set none.</summary>
    public static Material DefaultSky()
    {
        var sky = new Material("Sky", Color.White, ShaderKind.Sky);
        sky.SetColor(Material.SkyTint, new Color(0.05f, 0.03f, 0.12f));
        return sky;
    }

    /// <summary>A seed for a new particle effect's own random numbers: different per effect, the same run after run.</summary>
    internal uint NextParticleSeed() => ++particleSeeds * 2654435761u | 1u;

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>The direction the default light shines when a scene has no directional light.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
}
