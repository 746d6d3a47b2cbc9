using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The flat-shaded meshes of enemies, turrets and bonuses. Each is built once and shared. Like the
/// player's planes, the flying shapes are modelled nose along +Y; their templates turn them to fly along +Z.
/// </summary>
public static class EnemyShapes
{
    /// <summary>The enemy plane: a heavy forward-swept fighter, its hull and glowing edges as one mesh.</summary>
    public static readonly Mesh Badplane = new LowPolyMesh()
        .Tube(new(0f, -1.6f, 0f), new(0f, 0.8f, 0f), 0.35f, 0.4f, 5)
        .Tube(new(0f, 0.8f, 0f), new(0f, 2.0f, 0f), 0.4f, 0f, 5)
        .Block(new(0f, 0.3f, 0.35f), new(0.35f, 0.9f, 0.25f), 0.2f, 0.5f)
        .Mirrored(m => m
            .Plate(0.1f, new(0.3f, -0.9f), new(2.0f, 0.3f), new(2.1f, -0.1f), new(0.3f, -1.5f))
            .Plate(0.08f, new(0.3f, -1.3f), new(0.9f, -1.8f), new(0.9f, -2.0f), new(0.3f, -1.7f))
            .Fin(0.06f, new(-1.0f, 0f), new(-1.4f, 0.6f), new(-1.7f, 0.6f), new(-1.7f, 0f), 0.35f))
        .Build();

    /// <summary>A rocket: a slim body, a pointed nose and four small fins.</summary>
    public static readonly Mesh Rocket = new LowPolyMesh()
        .Tube(new(0f, -0.7f, 0f), new(0f, 0.4f, 0f), 0.14f, 0.14f, 6)
        .Tube(new(0f, 0.4f, 0f), new(0f, 0.8f, 0f), 0.14f, 0f, 6)
        .Fin(0.04f, new(-0.3f, 0.1f), new(-0.65f, 0.35f), new(-0.75f, 0.35f), new(-0.7f, 0.1f))
        .Fin(0.04f, new(-0.3f, -0.1f), new(-0.65f, -0.35f), new(-0.75f, -0.35f), new(-0.7f, -0.1f))
        .Mirrored(m => m.Plate(0.04f, new(0.1f, -0.3f), new(0.35f, -0.65f), new(0.35f, -0.75f), new(0.1f, -0.7f)))
        .Build();

    /// <summary>A machine gun's head: a faceted ball with a long barrel along +Z.</summary>
    public static readonly Mesh GunHead = new LowPolyMesh()
        .Block(new(0f, 0f, 0f), new(1.6f, 1.6f, 1.4f), 1.0f, 1.0f)
        .Tube(new(0f, 0f, 0.6f), new(0f, 0f, 2.6f), 0.25f, 0.2f, 6, 30f)
        .Build();

    /// <summary>The launcher's barrel: a block holding two tubes side by side, open along +Z.</summary>
    public static readonly Mesh LauncherBarrel = new LowPolyMesh()
        .Block(new(0f, 0f, 0f), new(2.6f, 1.4f, 2.2f), 2.2f, 1.1f)
        .Mirrored(m => m.Tube(new(0.6f, 0f, 0.9f), new(0.6f, 0f, 2.0f), 0.38f, 0.38f, 8))
        .Build();

    /// <summary>A heart: two lobes and a point, flat along Z.</summary>
    public static readonly Mesh Heart = new LowPolyMesh()
        .Mirrored(m => m
            .Tube(new(0.35f, 0.25f, -0.2f), new(0.35f, 0.25f, 0.2f), 0.42f, 0.42f, 8)
            .Plate(0.4f, new(0f, 0.3f), new(0.76f, 0.15f), new(0.05f, -0.75f), new(0f, -0.8f)))
        .Build();

    /// <summary>A case: a box with a lid and a band round it.</summary>
    public static readonly Mesh Case = new LowPolyMesh()
        .Box(new(0f, -0.1f, 0f), new(1.4f, 0.9f, 1.0f))
        .Block(new(0f, 0.45f, 0f), new(1.45f, 0.25f, 1.05f), 1.3f, 0.15f)
        .Box(new(0f, 0f, 0f), new(0.25f, 1.2f, 1.1f))
        .Build();

    /// <summary>The portal bonus: a ring of eight slanted blocks.</summary>
    public static readonly Mesh Ring = BuildRing();

    static Mesh BuildRing()
    {
        var mesh = new LowPolyMesh();
        const int Pieces = 8;
        for (int i = 0; i < Pieces; i++)
        {
            float a = i * MathF.Tau / Pieces, b = (i + 1) * MathF.Tau / Pieces;
            var from = new Vector3(MathF.Cos(a) * 0.8f, MathF.Sin(a) * 0.8f, 0f);
            var to = new Vector3(MathF.Cos(b) * 0.8f, MathF.Sin(b) * 0.8f, 0f);
            mesh.Tube(from, to, 0.16f, 0.16f, 4);
        }
        return mesh.Build();
    }
}
