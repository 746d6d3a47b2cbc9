using System.Numerics;

namespace Beatwing.Platform;

/// <summary>A flat shape found by <see cref="Physics2D.OverlapPoint"/> while it is enabled on an active object.</summary>
public abstract class Collider2D : Component
{
    internal bool Registered { get; set; }

    /// <summary>Does the shape cover the point (in canvas pixels for UI elements)?</summary>
    public abstract bool ContainsPoint(Vector2 point);

    protected internal override void OnEnabled() => Engine.Physics2D.Register(this);
    protected internal override void OnDisabled() => Engine.Physics2D.Unregister(this);
}
