using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A collision shape on a scene object. A trigger volume only reports contacts; a solid collider is seen
/// by queries and counts for contacts with triggers, but bodies do not push each other apart. The shape
/// takes part while the component is enabled on an active object, and <see cref="IsTrigger"/> can be
/// switched at any time.
/// </summary>
public abstract class Collider : Component, ISlotted
{
    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider acts for: on its own object or the nearest ancestor.</summary>
    public Rigidbody? AttachedBody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>Place in the world's collider list; -1 while the collider takes no part.</summary>
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    internal int Slot { get; set; } = -1;

    /// <summary>Fresh on every registration, so a collider switched off and on again starts new contacts.</summary>
    internal int ContactId { get; set; }

    internal bool IsRegistered => Slot >= 0;

    /// <summary>The shape where the object stands now.</summary>
    internal abstract WorldShape ComputeWorldShape();

    protected internal override void OnEnabled() => Engine.Physics.Register(this);
    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);
}
