using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Plays an animation once when the plane passes a point along the track.</summary>
public sealed class CheckPlayer : Component
{
    public Animation? anim;
    public float distanse;
    public float realDistanse;

    protected override void OnStarted() => realDistanse = Transform.Position.Y;

    protected override void OnFrame()
    {
        if (Move.player!.Position.Y < distanse + realDistanse) return;
        anim?.Play();
        Enabled = false;
    }
}
