using System.Numerics;

namespace Beatwing.Platform;

/// <summary>A ball around <see cref="Collider.Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeWorldShape()
    {
        var m = Transform.LocalToWorld;
        float scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return WorldShape.OfSphere(Vector3.Transform(Center, m), MathF.Abs(Radius) * scale);
    }
}
