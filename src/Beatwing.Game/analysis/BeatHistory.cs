namespace Beatwing.Game;

/// <summary>The fixed-length energy histories the beat detectors keep, newest first.</summary>
internal static class BeatHistory
{
    public const int Length = 43;

    /// <summary>Mean of the history, summed in single precision.</summary>
    public static float Average(float[] history)
    {
        float sum = 0f;
        for (int i = 0; i < history.Length; i++) sum += history[i];
        return sum / history.Length;
    }

    /// <summary>Mean squared deviation of the history from <paramref name="mean"/>.</summary>
    public static float Variance(float[] history, float mean)
    {
        float sum = 0f;
        for (int i = 0; i < history.Length; i++)
        {
            float d = history[i] - mean;
            sum += d * d;
        }
        return sum / history.Length;
    }

    /// <summary>Moves every value one place toward the old end, dropping the oldest, and writes the newest at index 0.</summary>
    public static void Push(float[] history, float newest)
    {
        Array.Copy(history, 0, history, 1, history.Length - 1);
        history[0] = newest;
    }
}
