using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>An obstacle that plays its animation on the beats of the two lowest bands.</summary>
public sealed class Circle : Component
{
    public Animation? anim;

    BandBeats? beats;

    protected override void OnStarted() => (beats ??= new BandBeats(HandleBeat)).Subscribe();

    protected override void OnDisabled() => beats?.Unsubscribe();

    internal void HandleBeat()
    {
        if (anim != null && !anim.IsPlayingAny) anim.Play();
    }
}
