namespace Beatwing.Game;

/// <summary>
/// A handler on the beats of a run of neighbouring sub-bands (by default the two lowest: the kick drum).
/// It remembers the bands it was added to, so removing it always reaches exactly those, even after the
/// analysis object has been replaced; an analysis without the whole run gets nothing.
/// </summary>
public sealed class BandBeats
{
    readonly Action handler;
    readonly Subband?[] bands;
    int firstBand;
    SongKicks? songKicks;

    public BandBeats(Action handler, int firstBand = 0, int bandCount = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstBand);
        ArgumentOutOfRangeException.ThrowIfLessThan(bandCount, 1);
        this.handler = handler;
        this.firstBand = firstBand;
        bands = new Subband?[bandCount];
    }

    public bool IsSubscribed => bands[0] != null || songKicks != null;

    /// <summary>The kick run: the two lowest bands, which a song run's own kicks stand in for.</summary>
    bool IsKickRun => firstBand == 0 && bands.Length == 2;

    /// <summary>The lowest band of the run; a change takes effect at the next <see cref="Subscribe()"/>.</summary>
    public int FirstBand
    {
        get => firstBand;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            firstBand = value;
        }
    }

    /// <summary>
    /// Adds the handler to the bands of the running analysis; nothing when there is none. In a song run
    /// the kick run hangs on the track's own kicks instead, known before they sound.
    /// </summary>
    public bool Subscribe()
    {
        if (IsKickRun && SongKicks.Live is { } kicks)
        {
            Unsubscribe();
            kicks.Kick += handler;
            songKicks = kicks;
            return true;
        }
        return Subscribe(SpectrumMusicValue.instance?.subbandsBeatDetection);
    }

    /// <summary>Adds the handler to the bands of <paramref name="detector"/>, leaving any it was on before.</summary>
    public bool Subscribe(SubbandBeatDetection? detector)
    {
        Unsubscribe();
        var all = detector?.subBands;
        if (all == null || firstBand + bands.Length > all.Length) return false;
        for (int i = 0; i < bands.Length; i++)
        {
            var band = all[firstBand + i];
            bands[i] = band;
            band.OnBeat += handler;
        }
        return true;
    }

    public void Unsubscribe()
    {
        if (songKicks != null) songKicks.Kick -= handler;
        songKicks = null;
        for (int i = 0; i < bands.Length; i++)
        {
            if (bands[i] is { } band) band.OnBeat -= handler;
            bands[i] = null;
        }
    }
}
