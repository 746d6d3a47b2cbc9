using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// Beats over the whole spectrum: the frame's energy against the average of the last 43 frames, with a
/// threshold that drops as the history gets more varied.
/// </summary>
public sealed class SimpleBeatDetection : Component
{
    public float time;
    public float minVavueForBeatTime;
    public AudioSource? audioSource;
    public bool isEnabled;

    /// <summary>The loudness mapping whose game speed opens the timing gate; null: the game's.</summary>
    public SpectrumMusicValue? speedFrom;
    public int bufferSize;
    public FftWindow FFTWindow;

    /// <summary>How far after the sample heard now the spectrum is read, in seconds.</summary>
    public float readAheadSeconds;

    public float[] samples0Channel = [];
    public float[] samples1Channel = [];
    public float[] energyHistory = new float[BeatHistory.Length];
    public float timeSinceBeat;

    /// <summary>Raised on the main thread inside the frame step; handlers run in the order added.</summary>
    public event Action? OnBeat
    {
        add { if (value != null) beatHandlers.Add(value); }
        remove { if (value != null) beatHandlers.Remove(value); }
    }

    readonly BeatHandlers beatHandlers = new();

    /// <summary>Raises the beat as the detector would (tests and tools drive subscribers with it).</summary>
    internal void RaiseBeat() => beatHandlers.Raise();

    /// <summary>How many handlers are subscribed now.</summary>
    public int HandlerCount => beatHandlers.Count;

    protected override void OnCreated()
    {
        samples0Channel = new float[bufferSize];
        samples1Channel = new float[bufferSize];
        energyHistory = new float[BeatHistory.Length];
    }

    protected override void OnFrame()
    {
        float energy = ComputeInstantEnergy();
        float average = ComputeAverageEnergy();
        float variance = ComputeEnergyVariance(average);
        ShiftHistory();
        energyHistory[0] = energy;
        timeSinceBeat += Time.DeltaTime;

        bool timingGate = timeSinceBeat >= time || SpectrumMusicValue.SpeedFor(speedFrom) > minVavueForBeatTime;
        double factor = -0.0025714 * variance + 1.5142857;
        bool energyTest = (double)energy > factor * average;
        if (timingGate && isEnabled && energyTest)
        {
            timeSinceBeat = 0f;
            beatHandlers.Raise();
        }
    }

    internal float ComputeInstantEnergy()
    {
        if (audioSource != null)
        {
            audioSource.GetSpectrumData(samples0Channel, 0, FFTWindow, readAheadSeconds);
            audioSource.GetSpectrumData(samples1Channel, 1, FFTWindow, readAheadSeconds);
        }
        return BeatHistory.SumOfSquares(samples0Channel.AsSpan(0, bufferSize), samples1Channel.AsSpan(0, bufferSize));
    }

    internal float ComputeAverageEnergy() => BeatHistory.Average(energyHistory);

    internal float ComputeEnergyVariance(float mean) => BeatHistory.Variance(energyHistory, mean);

    internal void ShiftHistory() => Array.Copy(energyHistory, 0, energyHistory, 1, energyHistory.Length - 1);
}
