namespace Beatwing.Game;

/// <summary>One frequency band of the sub-band detector, with its energy history and beat event.</summary>
public sealed class Subband
{
    /// <summary>Gate shared by all bands of all detectors; the loudness gate writes it.</summary>
    public static bool isEnable = true;

    const float EnergyRatio = 5f;

    /// <summary>The variance a band must show, for a band at full level.</summary>
    public const float MinVariance = 0.00001f;

    /// <summary>
    /// Below full level the floor follows the band's own average: MinVariance × (average / 0.01)², the same
    /// as 0.1 × average². Music is mastered at every level; with the floor fixed at 0.00001 the kick bands
    /// of quiet masters (a band energy under about 0.02) never reported although their energy jumped far
    /// above five times its average. On loud masters the floor stays 0.00001, and so it does while the
    /// history is still empty (an average of 0 gives no level to scale by).
    /// </summary>
    public const float FloorShareOfAverageSquared = 0.1f;

    /// <summary>The floor never drops below this: smaller swings are window leakage from tones in other bands and dither.</summary>
    public const float LowestVariance = 1e-8f;

    /// <summary>A band of a standalone rig (the whole-track analysis beside the game): the shared gate is not its own.</summary>
    public bool standalone;

    public int frequencyWidth;
    public float instantEnergy;
    public float averageEnergy;
    public float instantVariance;
    public float[] bandHistory = new float[BeatHistory.Length];

    /// <summary>Raised on the main thread inside the detector's frame step; handlers run in the order added.</summary>
    public event Action? OnBeat
    {
        add { if (value != null) beatHandlers.Add(value); }
        remove { if (value != null) beatHandlers.Remove(value); }
    }

    readonly BeatHandlers beatHandlers = new();

    /// <summary>The handlers subscribed now, in order (tests look at who still listens).</summary>
    internal BeatHandlers Handlers => beatHandlers;

    /// <summary>Raises the beat as the detector would (tests and tools drive subscribers with it).</summary>
    internal void RaiseBeat() => beatHandlers.Raise();

    /// <summary>How many handlers are subscribed now.</summary>
    public int HandlerCount => beatHandlers.Count;

    /// <summary>Energy of the bins start .. start + width − 1 of both channels.</summary>
    public float ComputeBandEnergy(float[] left, float[] right, int start)
    {
        instantEnergy = BeatHistory.SumOfSquares(left.AsSpan(start, frequencyWidth), right.AsSpan(start, frequencyWidth));
        return instantEnergy;
    }

    /// <summary>The average of the history as it stood, then the new energy pushed in.</summary>
    public void UpdateBandAverage()
    {
        averageEnergy = BeatHistory.PushAfterSum(bandHistory, instantEnergy) / bandHistory.Length;
    }

    /// <summary>Variance of the history with the new energy in, around the average taken before it.</summary>
    public void UpdateBandVariance() => instantVariance = BeatHistory.Variance(bandHistory, averageEnergy);

    /// <summary>The variance floor for a band whose history averages <paramref name="average"/>.</summary>
    public static float VarianceFloor(float average) =>
        average > 0f ? Math.Clamp(FloorShareOfAverageSquared * average * average, LowestVariance, MinVariance) : MinVariance;

    public void CheckBandBeat()
    {
        if (instantEnergy > EnergyRatio * averageEnergy && instantVariance > VarianceFloor(averageEnergy) && beatHandlers.Count > 0 && (standalone || isEnable))
            beatHandlers.Raise();
    }
}
