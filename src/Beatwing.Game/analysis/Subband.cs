namespace Beatwing.Game;

/// <summary>One frequency band of the sub-band detector, with its energy history and beat event.</summary>
public sealed class Subband
{
    /// <summary>Gate shared by all bands of all detectors; the loudness gate writes it.</summary>
    public static bool isEnable = true;

    const float EnergyRatio = 5f;
    const float MinVariance = 0.00001f;

    public int frequencyWidth;
    public float instantEnergy;
    public float averageEnergy;
    public float instantVariance;
    public float[] bandHistory = new float[BeatHistory.Length];

    /// <summary>Raised on the main thread inside the detector's frame step; handlers run in the order added.</summary>
    public event Action? OnBeat;

    /// <summary>Raises the beat as the detector would (tests and tools drive subscribers with it).</summary>
    internal void RaiseBeat() => OnBeat?.Invoke();

    /// <summary>How many handlers are subscribed now.</summary>
    public int HandlerCount => OnBeat?.GetInvocationList().Length ?? 0;

    /// <summary>Energy of the bins start .. start + width − 1 of both channels.</summary>
    public float ComputeBandEnergy(float[] left, float[] right, int start)
    {
        float energy = 0f;
        int end = start + frequencyWidth;
        for (int k = start; k < end; k++) energy += left[k] * left[k] + right[k] * right[k];
        instantEnergy = energy;
        return energy;
    }

    /// <summary>The average of the history as it stood, then the new energy pushed in.</summary>
    public void UpdateBandAverage()
    {
        averageEnergy = BeatHistory.Average(bandHistory);
        BeatHistory.Push(bandHistory, instantEnergy);
    }

    /// <summary>Variance of the history with the new energy in, around the average taken before it.</summary>
    public void UpdateBandVariance() => instantVariance = BeatHistory.Variance(bandHistory, averageEnergy);

    public void CheckBandBeat()
    {
        var handlers = OnBeat;
        if (instantEnergy > EnergyRatio * averageEnergy && instantVariance > MinVariance && handlers != null && isEnable)
            handlers();
    }
}
