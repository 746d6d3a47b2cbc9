using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// 3D physics: colliders, rigid bodies, trigger contacts and box queries.
/// <para>Each fixed step moves the bodies, then finds the overlapping pairs of colliders that make a
/// trigger contact: at least one of the two is a trigger, at least one acts for a rigid body, and they
/// do not act for the same body. A pair raises trigger enter on the first step it overlaps and trigger
/// stay on each following step while it still does; a pair that parts, or whose collider is switched
/// off or destroyed, simply leaves the set. Contacts go to the enabled components of both colliders'
/// objects and, for a collider on a child of a body's object, to the body's object as well.</para>
/// <para>The broad phase sorts the colliders' world bounds along Y, the track axis, and sweeps them;
/// the narrow phase tests oriented boxes by separating axes. Nothing is allocated per step once the
/// buffers have grown to the scene's size.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly SlotList<Collider> colliders = new();
    readonly SlotList<Rigidbody> bodies = new();
    int nextContactId;

    internal PhysicsWorld() { }

    /// <summary>Whether box queries see trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered) return;
        collider.ContactId = ++nextContactId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    internal void Register(Rigidbody body) => bodies.Add(body);

    internal void Unregister(Rigidbody body) => bodies.Remove(body);

    /// <summary>One fixed step: move the bodies, then find this step's trigger contacts.</summary>
    internal void Step(float dt)
    {
        if (float.IsFinite(dt) && dt > 0f)
        {
            var gravity = Gravity;
            for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
        }
        FindContacts();
    }

    internal void Clear()
    {
        colliders.Clear();
        bodies.Clear();
        ClearContacts();
    }

    static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;
}
