namespace Beatwing.Game;

/// <summary>
/// The slowly moving level of a track: the mean and spread of ln loudness, an exponential average over
/// a time constant. Until the time constant has passed it is the plain average of what was heard, so the
/// first loud frame does not stand for the whole track; the spread starts at the assumed one.
/// </summary>
internal sealed class RunningLevel
{
    int count;
    float variance;

    public object? Clip { get; private set; }
    public bool Started => count > 0;
    public float Mean { get; private set; }
    public float Spread => MathF.Sqrt(variance);

    public void Restart(object? clip, float assumedSpread)
    {
        Clip = clip;
        count = 0;
        Mean = 0f;
        variance = assumedSpread * assumedSpread;
    }

    public void Add(float logLoudness, float seconds, float timeConstant)
    {
        if (!(seconds > 0f)) return;
        count++;
        float share = MathF.Max(1f / count, MathF.Min(1f, seconds / timeConstant));
        if (count == 1)
        {
            Mean = logLoudness;
            return;
        }
        float step = logLoudness - Mean;
        Mean += share * step;
        variance = (1f - share) * (variance + share * step * step);
    }
}
