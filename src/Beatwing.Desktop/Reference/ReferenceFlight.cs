using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Reference;

/// <summary>Flies the camera up the corridor and back to its start, forever.</summary>
internal sealed class ReferenceFlight : Component
{
    public float Speed { get; set; } = 12f;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.Z += Speed * Time.DeltaTime;
        if (p.Z > ReferenceScene.Sections * ReferenceScene.SectionLength - 40f) p.Z = 0f;
        Transform.LocalPosition = p;
    }
}

/// <summary>Sways the plane from side to side, steered by the on-screen buttons or A/D.</summary>
internal sealed class ReferencePlane : Component
{
    float steer;

    public float Steering { get; set; }

    protected override void OnFrame()
    {
        float input = Steering + (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f);
        steer = Math.Clamp(steer + input * 6f * Time.DeltaTime, -4f, 4f);
        float sway = input == 0f ? MathF.Sin((float)Time.Time * 1.3f) * 1.5f : 0f;
        var p = Transform.LocalPosition;
        p.X = steer + sway;
        Transform.LocalPosition = p;
        Transform.LocalRotation = Rotations.Euler(0f, 0f, -(input == 0f ? MathF.Cos((float)Time.Time * 1.3f) * 20f : input * 30f));
    }
}

/// <summary>Turns its object at a steady rate, in degrees per game second.</summary>
internal sealed class Spin : Component
{
    public Vector3 Speed { get; set; }

    protected override void OnFrame() => Transform.Rotate(Speed * Time.DeltaTime);
}
