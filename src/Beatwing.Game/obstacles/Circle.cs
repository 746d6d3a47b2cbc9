using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>An obstacle that plays its animation on the beats of the two lowest bands.</summary>
public sealed class Circle : Component
{
    public Animation? anim;

    // Made with the component, not at its start: an obstacle built ahead may first start in a steady frame.
    readonly BandBeats beats;

    public Circle() => beats = new BandBeats(HandleBeat);

    protected override void OnStarted() => beats.Subscribe();

    protected override void OnDisabled() => beats.Unsubscribe();

    internal void HandleBeat()
    {
        if (anim != null && !anim.IsPlayingAny) anim.Play();
    }
}
