using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Turning obstacles: a single blade, a counter-turning pair, and a pair on a turning carrier.</summary>
public static class BladePieces
{
    const float BladeWidth = 1.6f;

    /// <summary>One bar of length <paramref name="length"/> spinning about its middle.</summary>
    public static Vert Single(SectionKit kit, SceneObject parent, Vector2 at, float length, float speed, bool random)
    {
        var piece = SectionKit.Child(parent, "Blade", new Vector3(at.X, at.Y, 0f));
        var vert = piece.AddComponent<Vert>();
        vert.speed = speed;
        vert.random = random;
        vert.vert = Rotor(kit, piece, Vector2.Zero, length).Transform;
        return vert;
    }

    /// <summary>Two rotors <paramref name="spacing"/> apart turning against each other, like gears.</summary>
    public static Vert Pair(SectionKit kit, SceneObject parent, Vector2 at, float spacing, float length, float speed, bool random)
    {
        var piece = SectionKit.Child(parent, "Blade Pair", new Vector3(at.X, at.Y, 0f));
        var vert = piece.AddComponent<Vert>();
        vert.speed = speed;
        vert.random = random;
        vert.vert = Rotor(kit, piece, new Vector2(-spacing / 2f, 0f), length).Transform;
        vert.vert2 = Rotor(kit, piece, new Vector2(spacing / 2f, 0f), length).Transform;
        // The second rotor starts a quarter turn on, so the bars mesh instead of meeting.
        vert.vert2.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        return vert;
    }

    /// <summary>Two rotors at the ends of a turning beam of length <paramref name="span"/>.</summary>
    public static Vert Carrier(SectionKit kit, SceneObject parent, Vector2 at, float span, float length, float speed, bool random)
    {
        var piece = SectionKit.Child(parent, "Blade Carrier", new Vector3(at.X, at.Y, 0f));
        var vert = piece.AddComponent<Vert>();
        vert.speed = speed;
        vert.random = random;

        var carrier = SectionKit.Child(piece, "Carrier", Vector3.Zero);
        kit.Solid(carrier, "Beam", Vector3.Zero, new Vector3(span, 1.2f, SectionKit.Depth * 0.6f), kit.Materials.Hub);
        vert.parentVert = carrier.Transform;
        vert.vert = Rotor(kit, carrier, new Vector2(-span / 2f, 0f), length).Transform;
        vert.vert2 = Rotor(kit, carrier, new Vector2(span / 2f, 0f), length).Transform;
        return vert;
    }

    /// <summary>A turning part: a bar across its centre and a bright hub.</summary>
    static SceneObject Rotor(SectionKit kit, SceneObject parent, Vector2 at, float length)
    {
        var rotor = SectionKit.Child(parent, "Rotor", new Vector3(at.X, at.Y, 0f));
        kit.Solid(rotor, "Bar", Vector3.Zero, new Vector3(length, BladeWidth, SectionKit.Depth), kit.Materials.Blade);
        SectionKit.Visual(rotor, "Hub", new Vector3(0f, 0f, -SectionKit.Depth / 2f - 0.1f), new Vector3(2.4f, 2.4f, 0.2f), kit.Materials.Hub);
        return rotor;
    }
}
