using System.Numerics;

namespace Beatwing.Platform;

/// <summary>A box around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.OfBox(OrientedBox.FromLocal(Transform.LocalToWorld, Center, Size));
}
