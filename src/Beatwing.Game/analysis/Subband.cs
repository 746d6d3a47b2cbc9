namespace Beatwing.Game;

/// <summary>One frequency band of the sub-band detector, with its energy history and beat event.</summary>
public sealed class Subband
{
    /// <summary>Gate shared by all bands of all detectors.</summary>
    public static bool isEnable = true;

    public int frequencyWidth;
    public float instantEnergy;
    public float averageEnergy;
    public float instantVariance;
    public float[] bandHistory = new float[43];

    public event Action? OnBeat;

    internal void RaiseBeat() => OnBeat?.Invoke();

    public float ComputeBandEnergy(float[] left, float[] right, int start)
    {
        return default;
    }

    public void UpdateBandAverage()
    {
    }

    public void UpdateBandVariance()
    {
    }

    public void CheckBandBeat()
    {
    }
}
