using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A flat body for UI motion (the roulette strip): a velocity, pushes and linear drag, stepped on the
/// fixed step. It moves the object's <see cref="UiRect.AnchoredPosition"/> when the object is a UI
/// element, else the X and Y of its local position. There is no gravity and no collision response.
/// </summary>
public sealed class Rigidbody2D : Component, ISlotted
{
    const float MinMass = 1e-4f;

    float mass = 1f;
    float linearDrag;
    Vector2 pendingAcceleration;

    /// <summary>Units (reference pixels on a UI element) per second.</summary>
    public Vector2 Velocity { get; set; }

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(value, MinMass) : mass;
    }

    /// <summary>Slows the velocity by the factor 1 / (1 + drag × step) each fixed step.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set => linearDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : linearDrag;
    }

    int ISlotted.Slot { get => Slot; set => Slot = value; }
    internal int Slot { get; set; } = -1;

    /// <summary>An impulse changes <see cref="Velocity"/> before this call returns; a force waits for the next step.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / mass;
        else pendingAcceleration += force / mass;
    }

    internal void Integrate(float dt)
    {
        var velocity = (Velocity + pendingAcceleration * dt) / (1f + linearDrag * dt);
        pendingAcceleration = Vector2.Zero;
        Velocity = velocity;
        if (velocity == Vector2.Zero) return;

        var delta = velocity * dt;
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect != null)
        {
            rect.AnchoredPosition += delta;
            return;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }

    protected internal override void OnEnabled() => Engine.Physics2D.Register(this);

    protected internal override void OnDisabled()
    {
        pendingAcceleration = Vector2.Zero;
        Engine.Physics2D.Unregister(this);
    }
}
