using System.Numerics;

namespace Beatwing.Platform;

public sealed partial class PhysicsWorld
{
    // Queries look at every collider where its object stands at the moment of the call (objects move
    // between steps), which is cheap enough for the handful of queries a frame makes.

    /// <summary>Is any enabled collider on a layer in <paramref name="layerMask"/> overlapping the box?</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1)
    {
        var query = WorldShape.OfBox(OrientedBox.FromRotation(center, halfExtents, orientation));
        for (int i = 0; i < colliders.Count; i++)
            if (Hits(colliders[i], query, layerMask)) return true;
        return false;
    }

    /// <summary>The enabled colliders on layers in <paramref name="layerMask"/> that overlap the box.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1)
    {
        var query = WorldShape.OfBox(OrientedBox.FromRotation(center, halfExtents, orientation));
        List<Collider>? found = null;
        for (int i = 0; i < colliders.Count; i++)
            if (Hits(colliders[i], query, layerMask)) (found ??= new List<Collider>()).Add(colliders[i]);
        return found?.ToArray() ?? [];
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders overlapping the box, without allocating, and
    /// returns how many it wrote (at most the array's length).
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        var query = WorldShape.OfBox(OrientedBox.FromRotation(center, halfExtents, orientation));
        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
            if (Hits(colliders[i], query, layerMask)) results[count++] = colliders[i];
        return count;
    }

    bool Hits(Collider c, in WorldShape query, int layerMask) =>
        InMask(c, layerMask)
        && (QueriesHitTriggers || !c.IsTrigger)
        && WorldShape.Intersect(c.ComputeWorldShape(), query);
}
