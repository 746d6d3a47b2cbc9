using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A body moved by the physics step: each fixed step its velocity takes gravity and the pushes gathered
/// since the last step, is slowed by drag, and then moves the object (semi-implicit Euler). Bodies do
/// not collide with each other: the game only needs their trigger contacts. A kinematic body is left
/// where it is and ignores pushes; a disabled one does not move either.
/// Turning uses the mass as the moment of inertia about every axis, whatever the shape.
/// </summary>
public sealed class Rigidbody : Component, ISlotted
{
    const float MinMass = 1e-4f;

    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    Vector3 pendingAcceleration;
    Vector3 pendingAngularAcceleration;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(value, MinMass) : mass;
    }

    /// <summary>Slows the velocity by the factor 1 / (1 + drag × step) each fixed step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(value, 0f) : drag;
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : angularDrag;
    }

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    int ISlotted.Slot { get => Slot; set => Slot = value; }
    internal int Slot { get; set; } = -1;

    /// <summary>A push along a world direction.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>A push along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A turning push about a world axis (its length is the strength).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque / mass; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / mass; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>A turning push about one of the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>
    /// A blast at <paramref name="position"/>: the body is pushed away from it with <paramref name="force"/>
    /// at the centre, falling off linearly to nothing at <paramref name="radius"/> (a radius of 0 or less
    /// reaches everywhere at full strength). <paramref name="upwardsModifier"/> moves the blast that far
    /// below its point for working out the direction, so bodies are thrown upwards as well.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = Transform.Position;
        float distance = Vector3.Distance(center, position);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var away = center - (position - new Vector3(0f, upwardsModifier, 0f));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>One fixed step of motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic)
        {
            ClearPending();
            return;
        }

        var acceleration = pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        var velocity = (Velocity + acceleration * dt) / (1f + drag * dt);
        var angular = (AngularVelocity + pendingAngularAcceleration * dt) / (1f + angularDrag * dt);
        Velocity = velocity;
        AngularVelocity = angular;
        ClearPending();

        if (velocity != Vector3.Zero) Transform.Position += velocity * dt;
        float angle = angular.Length() * dt;
        if (angle > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(angular / angular.Length(), angle);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    void ClearPending()
    {
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnabled() => Engine.Physics.Register(this);
    protected internal override void OnDisabled()
    {
        ClearPending();
        Engine.Physics.Unregister(this);
    }
}
