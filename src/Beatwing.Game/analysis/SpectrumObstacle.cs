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

    Subband? first;
    Subband? second;
    // One delegate for the part's life, so subscribing when it starts in the middle of play allocates nothing.
    readonly Action onBeat;

    public SpectrumObstacle() => onBeat = OnBeat;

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
        if (first != null) first.OnBeat -= onBeat;
        if (second != null) second.OnBeat -= onBeat;
        first = second = null;
    }

    protected override void OnFrame() =>
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, startScale, Mathf.Clamp01(timeDamping * Time.DeltaTime));

    void Subscribe()
    {
        if (first != null) return;
        var bands = SpectrumMusicValue.instance?.subbandsBeatDetection?.subBands;
        if (bands == null || id_subbands + 1 >= bands.Length) return;
        first = bands[id_subbands];
        second = bands[id_subbands + 1];
        first.OnBeat += onBeat;
        second.OnBeat += onBeat;
    }

    void OnBeat()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scaleBeat, s.Y, s.Z);
    }
}
