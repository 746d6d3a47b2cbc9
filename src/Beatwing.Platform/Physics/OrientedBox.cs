using System.Numerics;

namespace Beatwing.Platform;

/// <summary>A box in world space: a centre, three unit axes and the half extent along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    /// <summary>A box turned by a rotation; a zero quaternion (an unset value) counts as no rotation.</summary>
    public static OrientedBox FromRotation(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var q = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        return new OrientedBox(
            center,
            Vector3.Transform(Vector3.UnitX, q),
            Vector3.Transform(Vector3.UnitY, q),
            Vector3.Transform(Vector3.UnitZ, q),
            Vector3.Abs(halfExtents));
    }

    /// <summary>
    /// A local box (centre and full size in the object's space) placed by the object's world matrix: the
    /// matrix rows are the object's scaled axes, so their lengths carry the lossy scale.
    /// </summary>
    public static OrientedBox FromLocal(in Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localSize)
    {
        var center = Vector3.Transform(localCenter, localToWorld);
        var (x, sx) = AxisOf(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13), Vector3.UnitX);
        var (y, sy) = AxisOf(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), Vector3.UnitY);
        var (z, sz) = AxisOf(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33), Vector3.UnitZ);
        var half = Vector3.Abs(localSize) * new Vector3(sx, sy, sz) * 0.5f;
        return new OrientedBox(center, x, y, z, half);
    }

    static (Vector3 axis, float length) AxisOf(Vector3 row, Vector3 fallback)
    {
        float length = row.Length();
        return length > 1e-12f ? (row / length, length) : (fallback, 0f);
    }

    /// <summary>Half size of the world-aligned box around this one.</summary>
    public Vector3 AlignedHalf =>
        Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
    }
}
