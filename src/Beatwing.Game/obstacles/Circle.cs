using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>An obstacle that plays its animation on the beats of the two lowest bands.</summary>
public sealed class Circle : Component
{
    public Animation? anim;

    Subband? first;
    Subband? second;
    Action? onBeat;

    protected override void OnStarted()
    {
        var bands = SpectrumMusicValue.instance?.subbandsBeatDetection?.subBands;
        if (bands == null || bands.Length < 2) return;
        onBeat ??= HandleBeat;
        first = bands[0];
        second = bands[1];
        first.OnBeat += onBeat;
        second.OnBeat += onBeat;
    }

    protected override void OnDisabled()
    {
        if (onBeat == null) return;
        if (first != null) first.OnBeat -= onBeat;
        if (second != null) second.OnBeat -= onBeat;
        first = null;
        second = null;
    }

    internal void HandleBeat()
    {
        if (anim != null && !anim.IsPlayingAny) anim.Play();
    }
}
