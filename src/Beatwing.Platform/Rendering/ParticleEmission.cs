namespace Beatwing.Platform;

/// <summary>The emission switch of a particle effect: whether it makes new particles, and how many per second.</summary>
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;
    public float RateOverTime { get; set; } = 20f;
}
