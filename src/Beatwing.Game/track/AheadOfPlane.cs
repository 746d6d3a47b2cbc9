using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Keeps its object a fixed distance up the track from the plane, in the plane's flight plane, without turning with it.</summary>
public sealed class AheadOfPlane : Component
{
    public Transform? plane;
    public float ahead = 120f;

    protected override void OnFrame()
    {
        if (plane == null) return;
        var p = plane.Position;
        Transform.Position = new Vector3(0f, p.Y + ahead, p.Z);
    }
}
