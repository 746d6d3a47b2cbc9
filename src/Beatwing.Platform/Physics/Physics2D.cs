using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Flat physics, just enough for the roulette strip: 2D bodies stepped on the fixed step and a point
/// query over 2D colliders. Colliders do not push bodies.
/// </summary>
public sealed class Physics2D
{
    readonly SlotList<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();

    internal Physics2D() { }

    /// <summary>
    /// The collider under <paramref name="point"/> (in the colliders' space: canvas pixels for UI
    /// elements) on a layer in <paramref name="layerMask"/>, or null. Where several cover the point, the
    /// one switched on last wins.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.ContainsPoint(point)) return c;
        }
        return null;
    }

    internal void Register(Rigidbody2D body) => bodies.Add(body);

    internal void Unregister(Rigidbody2D body) => bodies.Remove(body);

    // Colliders keep the order they were switched on in, which decides the topmost one.
    internal void Register(Collider2D collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        colliders.Remove(collider);
    }

    internal void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt);
    }

    internal void Clear()
    {
        foreach (var c in colliders) c.Registered = false;
        bodies.Clear();
        colliders.Clear();
    }
}
