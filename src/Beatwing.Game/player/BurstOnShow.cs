using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Fires a fresh burst of its particle effect each time its object is shown (the plane's explosion).</summary>
public sealed class BurstOnShow : Component
{
    public ParticleEffect? effect;
    public int particles = 60;

    protected override void OnEnabled()
    {
        if (effect == null) return;
        effect.Clear();
        effect.Play();
        effect.Emit(particles);
    }
}
