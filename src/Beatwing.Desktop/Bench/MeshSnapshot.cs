using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Bench;

/// <summary>One mesh as the world renderer draws it: its shape, its world placement and its colour.</summary>
internal readonly record struct MeshDraw(Platform.Mesh Mesh, Matrix4x4 World, Platform.Color Color);

/// <summary>
/// The meshes the world renderer would draw from a scene at one moment, with the main camera's view:
/// every enabled mesh renderer on an active object, apart from sky-shaded ones (the renderer draws the sky
/// its own way). Plain data, so it can be taken and checked without a window.
/// </summary>
internal sealed class MeshSnapshot
{
    MeshSnapshot(MeshDraw[] draws, Camera camera)
    {
        Draws = draws;
        var t = camera.Transform;
        Eye = t.Position;
        Forward = t.Forward;
        Up = t.Up;
        FieldOfView = camera.FieldOfView;
        Near = camera.NearClipPlane;
        Far = camera.FarClipPlane;
    }

    public IReadOnlyList<MeshDraw> Draws { get; }
    public Vector3 Eye { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>The active scene's meshes and main camera; null without a scene or a camera.</summary>
    public static MeshSnapshot? Take(Engine engine)
    {
        var scene = engine.Scenes.Active;
        var camera = engine.RenderSettings.MainCamera;
        if (scene == null || camera == null) return null;
        var draws = new List<MeshDraw>();
        foreach (var root in scene.Roots) Collect(root, draws);
        return new MeshSnapshot([.. draws], camera);
    }

    static void Collect(SceneObject o, List<MeshDraw> into)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
            if (c is MeshRenderer { Enabled: true } r && r.Material?.Shader != ShaderKind.Sky)
                into.Add(new MeshDraw(r.Mesh, r.Transform.LocalToWorld, r.Material?.Color ?? Platform.Color.White));
        foreach (var child in o.Children) Collect(child, into);
    }
}
