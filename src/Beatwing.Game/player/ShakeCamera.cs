using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Shakes the camera on the beats of the two lowest bands, once the music drives the game fast enough.</summary>
public sealed class ShakeCamera : Component
{
    public Animation? shake;
    public float offset = 0.02f;

    BandBeats? beats;

    // A scene without the music analysis (a bare test scene) has nothing to shake to.
    protected override void OnStarted() => (beats ??= new BandBeats(OnBeat)).Subscribe();

    /// <summary>Once switched off the shake stays unsubscribed, even if switched on again.</summary>
    protected override void OnDisabled() => beats?.Unsubscribe();

    void OnBeat()
    {
        if (SpectrumMusicValue.speedForObstaclesNotFixed >= offset) shake?.Play();
    }
}
