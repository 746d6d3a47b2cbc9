using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Shakes the camera on the beats of the two lowest bands, once the music drives the game fast enough.</summary>
public sealed class ShakeCamera : Component
{
    public Animation? shake;
    public float offset = 0.02f;

    Subband? first;
    Subband? second;

    protected override void OnStarted()
    {
        // A scene without the music analysis (a bare test scene) has nothing to shake to.
        if (SpectrumMusicValue.instance?.subbandsBeatDetection is not { } detector) return;
        var bands = detector.subBands;
        first = bands[0];
        second = bands[1];
        first.OnBeat += OnBeat;
        second.OnBeat += OnBeat;
    }

    /// <summary>Once switched off the shake stays unsubscribed, even if switched on again.</summary>
    protected override void OnDisabled()
    {
        if (first != null) first.OnBeat -= OnBeat;
        if (second != null) second.OnBeat -= OnBeat;
        first = null;
        second = null;
    }

    void OnBeat()
    {
        if (SpectrumMusicValue.speedForObstaclesNotFixed >= offset) shake?.Play();
    }
}
