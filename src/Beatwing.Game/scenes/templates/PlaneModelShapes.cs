using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shapes of the plane models. Each model is one flat-shaded mesh, nose along +Y, top along +Z,
/// wings along X, about three units long, so a single renderer shows or hides the whole plane.
/// </summary>
public static class PlaneModelShapes
{
    /// <summary>Model 0, the one every new player has: a swept-wing dart with a tail fin.</summary>
    public static Mesh Dart() => new LowPolyMesh()
        .Tube(new(0f, -1.4f, 0f), new(0f, 0.9f, 0f), 0.26f, 0.32f, 6)
        .Tube(new(0f, 0.9f, 0f), new(0f, 1.8f, 0f), 0.32f, 0f, 6)
        .Block(new(0f, 0.35f, 0.3f), new(0.3f, 0.7f, 0.2f), 0.16f, 0.4f)
        .Fin(0.06f, new(-0.8f, 0.2f), new(-1.25f, 0.85f), new(-1.5f, 0.85f), new(-1.45f, 0.2f))
        .Mirrored(m => m
            .Plate(0.08f, new(0.25f, 0.3f), new(1.6f, -0.5f), new(1.6f, -0.85f), new(0.25f, -0.7f))
            .Plate(0.06f, new(0.2f, -1.05f), new(0.7f, -1.35f), new(0.7f, -1.5f), new(0.2f, -1.45f)))
        .Build();

    /// <summary>Model 1: a flat stealth delta with twin fins.</summary>
    public static Mesh Arrow() => new LowPolyMesh()
        .Block(new(0f, 0.2f, 0.1f), new(0.5f, 2.2f, 0.3f), 0.2f, 1.4f)
        .Mirrored(m => m
            .Plate(0.12f, new(0f, 1.7f), new(1.5f, -1.2f), new(0.8f, -1.15f), new(0f, -1.0f))
            .Fin(0.05f, new(-0.6f, 0.05f), new(-0.9f, 0.5f), new(-1.05f, 0.5f), new(-1.0f, 0.05f), 0.5f))
        .Build();

    /// <summary>Model 2: a boxy biplane with a propeller and struts.</summary>
    public static Mesh Biplane() => new LowPolyMesh()
        .Box(new(0f, -0.1f, 0f), new(0.5f, 2.6f, 0.5f))
        .Tube(new(0f, 1.2f, 0f), new(0f, 1.5f, 0f), 0.3f, 0.16f, 8)
        .Box(new(0f, 1.56f, 0f), new(1.4f, 0.05f, 0.12f))
        .Box(new(0f, 0.4f, -0.2f), new(3.2f, 0.6f, 0.07f))
        .Box(new(0f, 0.5f, 0.55f), new(3.4f, 0.6f, 0.07f))
        .Box(new(0f, -1.25f, 0.05f), new(1.1f, 0.35f, 0.05f))
        .Fin(0.06f, new(-1.0f, 0.2f), new(-1.2f, 0.7f), new(-1.4f, 0.7f), new(-1.4f, 0.2f))
        .Mirrored(m => m.Box(new(1.2f, 0.45f, 0.18f), new(0.06f, 0.06f, 0.75f)))
        .Build();

    /// <summary>Model 3: a pod on a long straight wing, two booms and a tail bar between them.</summary>
    public static Mesh TwinBoom() => new LowPolyMesh()
        .Tube(new(0f, -0.4f, 0f), new(0f, 0.9f, 0f), 0.35f, 0.3f, 8)
        .Tube(new(0f, 0.9f, 0f), new(0f, 1.4f, 0f), 0.3f, 0f, 8)
        .Box(new(0f, 0.1f, 0f), new(3.6f, 0.5f, 0.08f))
        .Box(new(0f, -1.6f, 0.25f), new(1.8f, 0.3f, 0.05f))
        .Mirrored(m => m
            .Tube(new(0.8f, 0.6f, 0f), new(0.8f, -1.6f, 0f), 0.12f, 0.1f, 5)
            .Fin(0.05f, new(-1.3f, 0f), new(-1.45f, 0.5f), new(-1.7f, 0.5f), new(-1.7f, 0f), 0.8f))
        .Build();

    /// <summary>Model 4: wings swept forward, canards at the nose and twin fins.</summary>
    public static Mesh ForwardSwept() => new LowPolyMesh()
        .Tube(new(0f, -1.5f, 0f), new(0f, 1.0f, 0f), 0.25f, 0.3f, 5)
        .Tube(new(0f, 1.0f, 0f), new(0f, 1.9f, 0f), 0.3f, 0f, 5)
        .Mirrored(m => m
            .Plate(0.07f, new(0.25f, -0.6f), new(1.7f, 0.2f), new(1.7f, -0.05f), new(0.25f, -1.1f))
            .Plate(0.05f, new(0.25f, 1.05f), new(0.75f, 0.8f), new(0.75f, 0.65f), new(0.25f, 0.7f))
            .Fin(0.05f, new(-1.0f, 0.1f), new(-1.35f, 0.7f), new(-1.55f, 0.7f), new(-1.5f, 0.1f), 0.25f))
        .Build();

    /// <summary>Model 5: a flying saucer with a dome and a small pointer at the front.</summary>
    public static Mesh Saucer() => new LowPolyMesh()
        .Tube(new(0f, 0f, -0.15f), new(0f, 0f, 0.1f), 1.4f, 1.3f, 10)
        .Tube(new(0f, 0f, -0.15f), new(0f, 0f, -0.4f), 1.2f, 0.5f, 10)
        .Tube(new(0f, 0f, 0.1f), new(0f, 0f, 0.55f), 0.7f, 0.3f, 8)
        .Tube(new(0f, 0f, 0.55f), new(0f, 0f, 0.7f), 0.3f, 0f, 8)
        .Plate(0.06f, new(-0.15f, 1.2f), new(0.15f, 1.2f), new(0.05f, 1.75f), new(-0.05f, 1.75f))
        .Build();

    /// <summary>Model 6, the hidden one: a diamond body with four wings in an X and wing-tip cannons.</summary>
    public static Mesh Star() => new LowPolyMesh()
        .Tube(new(0f, -1.3f, 0f), new(0f, 1.3f, 0f), 0.3f, 0.18f, 4, 45f)
        .Tube(new(0f, 1.3f, 0f), new(0f, 2.1f, 0f), 0.18f, 0f, 4, 45f)
        .Mirrored(m => m
            .Hexahedron(TiltedWing(0.8f))
            .Hexahedron(TiltedWing(-0.8f))
            .Tube(new(1.6f, -1.1f, 0.8f), new(1.6f, 0.7f, 0.8f), 0.06f, 0.04f, 4)
            .Tube(new(1.6f, -1.1f, -0.8f), new(1.6f, 0.7f, -0.8f), 0.06f, 0.04f, 4))
        .Build();

    /// <summary>Model 7: a wide manta wing with a hump, front horns and a tail spike.</summary>
    public static Mesh Manta() => new LowPolyMesh()
        .Block(new(0f, 0.2f, 0.12f), new(0.7f, 1.8f, 0.2f), 0.3f, 1.0f)
        .Tube(new(0f, -0.8f, 0f), new(0f, -2.2f, 0f), 0.1f, 0f, 4)
        .Mirrored(m => m
            .Plate(0.1f, new(0f, 1.2f), new(1.0f, 0.2f), new(1.0f, -0.6f), new(0f, -0.9f))
            .Plate(0.07f, new(1.0f, 0.2f), new(2.0f, -0.5f), new(1.9f, -0.9f), new(1.0f, -0.6f))
            .Plate(0.05f, new(0.15f, 1.0f), new(0.45f, 1.45f), new(0.55f, 1.4f), new(0.35f, 0.85f)))
        .Build();

    /// <summary>A right wing from the body out to a tip raised (or lowered) to <paramref name="tipZ"/>.</summary>
    static Vector3[] TiltedWing(float tipZ)
    {
        const float t = 0.03f;
        return
        [
            new(0.2f, -0.1f, -t), new(0.2f, -1.0f, -t), new(1.6f, -1.1f, tipZ - t), new(1.6f, -0.5f, tipZ - t),
            new(0.2f, -0.1f, t), new(0.2f, -1.0f, t), new(1.6f, -1.1f, tipZ + t), new(1.6f, -0.5f, tipZ + t),
        ];
    }
}
