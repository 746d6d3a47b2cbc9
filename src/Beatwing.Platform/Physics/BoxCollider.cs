using System.Numerics;

namespace Beatwing.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
