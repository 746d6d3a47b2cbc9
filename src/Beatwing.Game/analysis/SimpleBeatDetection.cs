using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Beats over the whole spectrum: instant energy against the recent average.</summary>
public sealed class SimpleBeatDetection : Component
{
    public float time;
    public float minVavueForBeatTime;
    public AudioSource? audioSource;
    public bool isEnabled;
    public int bufferSize;
    public FftWindow FFTWindow;

    public float[] samples0Channel = [];
    public float[] samples1Channel = [];
    public float[] energyHistory = new float[43];
    public float timeSinceBeat;

    public event Action? OnBeat;

    internal void RaiseBeat() => OnBeat?.Invoke();

    internal float ComputeInstantEnergy()
    {
        return default;
    }

    internal float ComputeAverageEnergy()
    {
        return default;
    }

    internal float ComputeEnergyVariance(float mean)
    {
        _ = mean;
        return default;
    }

    internal void ShiftHistory()
    {
    }
}
