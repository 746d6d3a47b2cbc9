using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Stretches an obstacle part along X on each beat of two neighbouring sub-bands, then eases it back.</summary>
public sealed class SpectrumObstacle : Component
{
    public int id_subbands;
    public float scaleBeat;
    public float timeDamping;
    public Vector3 startScale;

    // Made with the part, so subscribing when it starts in the middle of play allocates nothing.
    readonly BandBeats beats;

    public SpectrumObstacle() => beats = new BandBeats(OnBeat);

    protected override void OnStarted()
    {
        startScale = Transform.LocalScale;
        Subscribe();
    }

    protected override void OnEnabled()
    {
        // A part switched off and on again follows its bands again.
        if (startScale != Vector3.Zero) Subscribe();
    }

    protected override void OnDisabled()
    {
        beats.Unsubscribe();
    }

    protected override void OnFrame() =>
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, startScale, Mathf.Clamp01(timeDamping * Time.DeltaTime));

    void Subscribe()
    {
        beats.FirstBand = id_subbands;
        if (!beats.IsSubscribed) beats.Subscribe();
    }

    void OnBeat()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scaleBeat, s.Y, s.Z);
    }
}
