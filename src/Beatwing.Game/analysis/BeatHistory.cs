using System.Numerics;
using System.Runtime.InteropServices;

namespace Beatwing.Game;

/// <summary>The fixed-length energy histories the beat detectors keep, newest first.</summary>
internal static class BeatHistory
{
    public const int Length = 43;

    /// <summary>Mean of the history, summed in single precision.</summary>
    public static float Average(float[] history) => Sum(history) / history.Length;

    /// <summary>Mean squared deviation of the history from <paramref name="mean"/>.</summary>
    public static float Variance(float[] history, float mean)
    {
        // 44 bands read their history every frame: eight values at a time, then the rest.
        var values = history.AsSpan();
        var lanes = MemoryMarshal.Cast<float, Vector<float>>(values);
        var centre = new Vector<float>(mean);
        var squares = Vector<float>.Zero;
        foreach (var v in lanes)
        {
            var d = v - centre;
            squares += d * d;
        }
        float sum = Vector.Sum(squares);
        for (int i = lanes.Length * Vector<float>.Count; i < values.Length; i++)
        {
            float d = values[i] - mean;
            sum += d * d;
        }
        return sum / history.Length;
    }

    /// <summary>Sum of the values, eight at a time then the rest, in single precision.</summary>
    public static float Sum(ReadOnlySpan<float> values)
    {
        var lanes = MemoryMarshal.Cast<float, Vector<float>>(values);
        var total = Vector<float>.Zero;
        foreach (var v in lanes) total += v;
        float sum = Vector.Sum(total);
        for (int i = lanes.Length * Vector<float>.Count; i < values.Length; i++) sum += values[i];
        return sum;
    }

    /// <summary>Σ (a[i]² + b[i]²) over two equally long runs of bins, in single precision.</summary>
    public static float SumOfSquares(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var la = MemoryMarshal.Cast<float, Vector<float>>(a);
        var lb = MemoryMarshal.Cast<float, Vector<float>>(b[..a.Length]);
        var total = Vector<float>.Zero;
        for (int i = 0; i < la.Length; i++) total += la[i] * la[i] + lb[i] * lb[i];
        float sum = Vector.Sum(total);
        for (int i = la.Length * Vector<float>.Count; i < a.Length; i++) sum += a[i] * a[i] + b[i] * b[i];
        return sum;
    }

    /// <summary>Moves every value one place toward the old end, dropping the oldest, and writes the newest at index 0.</summary>
    public static void Push(float[] history, float newest) => PushAfterSum(history, newest);

    /// <summary>
    /// <see cref="Push"/>, returning the sum of the history as it stood before (what the average is taken
    /// of): one pass over it instead of two.
    /// </summary>
    public static float PushAfterSum(float[] history, float newest)
    {
        int moved = history.Length - 1;
        if (moved < 0) return 0f;
        ref float h = ref MemoryMarshal.GetArrayDataReference(history);
        int width = Vector<float>.Count;
        int vectorEnd = moved - moved % width;
        float sum = history[moved];
        // From the old end down: each run of values is read before the run below it is moved over it.
        for (int i = moved - 1; i >= vectorEnd; i--)
        {
            sum += history[i];
            history[i + 1] = history[i];
        }
        var total = Vector<float>.Zero;
        for (int i = vectorEnd - width; i >= 0; i -= width)
        {
            var run = Vector.LoadUnsafe(ref h, (nuint)i);
            total += run;
            run.StoreUnsafe(ref h, (nuint)(i + 1));
        }
        history[0] = newest;
        return sum + Vector.Sum(total);
    }
}
