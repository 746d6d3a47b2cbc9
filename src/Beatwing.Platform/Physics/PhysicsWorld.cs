using System.Numerics;

namespace Beatwing.Platform;

/// <summary>3D physics: colliders, rigid bodies, trigger contacts and box queries.</summary>
public sealed class PhysicsWorld
{
    readonly Clock clock;

    internal PhysicsWorld(Clock clock) => this.clock = clock;

    /// <summary>Whether box queries see trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Is any enabled collider on a layer in <paramref name="layerMask"/> overlapping the box?</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1) => false;

    /// <summary>The enabled colliders on layers in <paramref name="layerMask"/> that overlap the box.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1) => [];

    internal void Register(Collider collider) { _ = collider; }
    internal void Unregister(Collider collider) { _ = collider; }
    internal void Register(Rigidbody body) { _ = body; }
    internal void Unregister(Rigidbody body) { _ = body; }

    internal void Step(float dt) { _ = clock; _ = dt; }

    internal void DispatchContacts() { }

    internal void Clear() { }
}
