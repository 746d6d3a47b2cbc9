namespace Beatwing.Game;

/// <summary>
/// A handler on the beats of the two lowest sub-bands (the kick drum). It remembers the bands it was
/// added to, so removing it always reaches them, even after the analysis object has been replaced.
/// </summary>
internal sealed class LowBandBeats(Action handler)
{
    Subband? low;
    Subband? next;

    public bool IsSubscribed => low != null || next != null;

    /// <summary>Adds the handler to sub-bands 0 and 1 of the current analysis; nothing when there is none.</summary>
    public void Subscribe()
    {
        Unsubscribe();
        var bands = SpectrumMusicValue.instance?.subbandsBeatDetection?.subBands;
        if (bands == null) return;
        if (bands.Length > 0)
        {
            low = bands[0];
            low.OnBeat += handler;
        }
        if (bands.Length > 1)
        {
            next = bands[1];
            next.OnBeat += handler;
        }
    }

    public void Unsubscribe()
    {
        if (low != null) low.OnBeat -= handler;
        if (next != null) next.OnBeat -= handler;
        low = null;
        next = null;
    }
}
