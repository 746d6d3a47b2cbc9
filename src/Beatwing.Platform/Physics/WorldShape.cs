/*
 * Holds a box or a sphere in world space as one value, so that colliders and queries of either
 * kind can be tested against each other. The factories fill the fields of their own kind and leave
 * the other's at default, so check Kind before reading them. Intersect compares bounds first, then
 * runs the exact test for the pair.
 */
using System.Numerics;

namespace Beatwing.Platform;

internal enum ShapeKind { Box, Sphere }

/// <summary>A collider's shape placed in the world for one step or query, with its world-aligned bounds.</summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly OrientedBox Box;
    public readonly Vector3 SphereCenter;
    public readonly float Radius;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    WorldShape(ShapeKind kind, in OrientedBox box, Vector3 sphereCenter, float radius, Vector3 min, Vector3 max)
    {
        Kind = kind;
        Box = box;
        SphereCenter = sphereCenter;
        Radius = radius;
        Min = min;
        Max = max;
    }

    public static WorldShape OfBox(in OrientedBox box)
    {
        var half = box.AlignedHalf;
        return new WorldShape(ShapeKind.Box, box, default, 0f, box.Center - half, box.Center + half);
    }

    public static WorldShape OfSphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape(ShapeKind.Sphere, default, center, radius, center - r, center + r);
    }

    /// <summary>
    /// Two ranges meet when each starts no later than the other ends; 0 to 1 and 1 to 2 count as
    /// meeting.
    /// </summary>
    public bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    /// <summary>Exact test: do the two shapes share any point (touching counts)?</summary>
    public static bool Intersect(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        // The last arm is sphere against sphere: radii 1 and 2 with centres 3 apart touch, since 9
        // <= 9.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Box, ShapeKind.Box) => Separation.BoxesOverlap(a.Box, b.Box),
            (ShapeKind.Box, ShapeKind.Sphere) => SphereTouchesBox(b.SphereCenter, b.Radius, a.Box),
            (ShapeKind.Sphere, ShapeKind.Box) => SphereTouchesBox(a.SphereCenter, a.Radius, b.Box),
            _ => Vector3.DistanceSquared(a.SphereCenter, b.SphereCenter) <= (a.Radius + b.Radius) * (a.Radius + b.Radius),
        };
    }

    /// <summary>
    /// The box's nearest point decides the result; comparing squares avoids a square root.
    /// </summary>
    static bool SphereTouchesBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;
}
