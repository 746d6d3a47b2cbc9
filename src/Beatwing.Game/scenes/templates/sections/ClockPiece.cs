using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A clock lying in the corridor. Its hands are the obstacle: they show the player's own time of day,
/// and the minute and second hands reach further in two quadrants of the dial.
/// </summary>
public static class ClockPiece
{
    public static Clock Add(SectionKit kit, SceneObject parent, Vector2 at, float radius)
    {
        var piece = SectionKit.Child(parent, "Clock", new Vector3(at.X, at.Y, 0f));
        Dial(kit, piece, radius);

        var clock = piece.AddComponent<Clock>();
        clock.hour = Hand(kit, piece, "Hour", radius * 0.45f, 2.2f).Transform;
        clock.min = Hand(kit, piece, "Minute", radius * 0.7f, 1.4f).Transform;
        clock.sec = Hand(kit, piece, "Second", radius * 0.75f, 0.8f).Transform;
        clock.minChildMax = new Vector3(1f, radius * 1.05f, 1f);
        clock.secChildMax = new Vector3(1f, radius * 1.15f, 1f);
        clock.timeChangeSpeed = 1.5f;
        return clock;
    }

    /// <summary>A hand turning about the dial's centre; its first child is the tip whose Y scale is its length.</summary>
    static SceneObject Hand(SectionKit kit, SceneObject piece, string name, float length, float width)
    {
        var hand = SectionKit.Child(piece, name, Vector3.Zero);
        var tip = SectionKit.Child(hand, "Tip", Vector3.Zero);
        tip.Transform.LocalScale = new Vector3(1f, length, 1f);
        // No dark face here: the tip's scale would stretch the rim along the hand.
        SectionKit.Visual(tip, "Blade", new Vector3(0f, 0.5f, 0f), new Vector3(width, 1f, SectionKit.Depth * 0.8f), kit.Materials.ClockHand)
            .AddComponent<BoxCollider>();
        return hand;
    }

    /// <summary>The face and its twelve marks: only seen, the plane flies over them.</summary>
    static void Dial(SectionKit kit, SceneObject piece, float radius)
    {
        var dial = SectionKit.Child(piece, "Dial", Vector3.Zero);
        float backZ = SectionKit.Depth / 2f + 0.5f;
        // Two squares a half-quarter turn apart make an eight-sided face.
        float side = radius * 1.85f;
        SectionKit.Visual(dial, "Face", new Vector3(0f, 0f, backZ), new Vector3(side, side, 0.3f), kit.Materials.ClockFace);
        SectionKit.Visual(dial, "Face", new Vector3(0f, 0f, backZ), new Vector3(side, side, 0.3f), kit.Materials.ClockFace)
            .Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        for (int i = 0; i < 12; i++)
        {
            var mark = SectionKit.Child(dial, "Mark", Vector3.Zero);
            mark.Transform.LocalRotation = Rotations.Euler(0f, 0f, i * 30f);
            float size = i % 3 == 0 ? 2.4f : 1.2f;
            SectionKit.Visual(mark, "Tick", new Vector3(0f, radius - size / 2f, backZ - 0.3f), new Vector3(0.6f, size, 0.2f), kit.Materials.ClockHand);
        }
    }
}
