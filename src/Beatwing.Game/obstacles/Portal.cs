using System.Collections;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Carries the plane forward at high speed for a while, then leaves it invisible.</summary>
public sealed class Portal : Component
{
    public float speed = 200f;
    public float time = 7f;
    public float timeInvisible = 5f;
    public SceneObject? portalEffect;
    public SceneObject? portalEmission;
    public Collider[]? modelColliders;
    public float speedFactor;

    internal IEnumerator RideRoutine()
    {
        yield break;
    }

    internal void SetModelColliders(bool on)
    {
        _ = on;
    }
}
