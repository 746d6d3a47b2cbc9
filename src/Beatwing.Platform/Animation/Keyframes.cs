namespace Beatwing.Platform;

/// <summary>Key times and values of one track, sorted by time; finds the pair of keys around a moment.</summary>
internal sealed class Keyframes<T>
{
    readonly float[] times;
    readonly T[] values;

    public Keyframes((float time, T value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        var sorted = (ValueTuple<float, T>[])keys.Clone();
        // A stable sort keeps two keys at the same time in the order given (a jump).
        var order = new int[sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sorted[a].Item1 != sorted[b].Item1 ? sorted[a].Item1.CompareTo(sorted[b].Item1) : a.CompareTo(b));
        times = new float[sorted.Length];
        values = new T[sorted.Length];
        for (int i = 0; i < order.Length; i++)
        {
            float t = sorted[order[i]].Item1;
            if (!float.IsFinite(t) || t < 0f) throw new ArgumentOutOfRangeException(nameof(keys), "key times must be finite and not negative");
            times[i] = t;
            values[i] = sorted[order[i]].Item2;
        }
    }

    public float LastTime => times[^1];

    /// <summary>
    /// The keys on either side of <paramref name="time"/> and how far between them it lies (0 to 1).
    /// Before the first key or after the last one, both sides are that key.
    /// </summary>
    public void Find(float time, out T from, out T to, out float fraction)
    {
        int last = times.Length - 1;
        if (time <= times[0])
        {
            from = to = values[0];
            fraction = 0f;
            return;
        }
        if (time >= times[last])
        {
            from = to = values[last];
            fraction = 0f;
            return;
        }
        int hi = 1;
        while (times[hi] <= time) hi++;
        int lo = hi - 1;
        from = values[lo];
        to = values[hi];
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 1f;
    }

    /// <summary>The value of the last key at or before <paramref name="time"/> (the first key before it starts).</summary>
    public T Step(float time)
    {
        int i = 0;
        while (i + 1 < times.Length && times[i + 1] <= time) i++;
        return values[i];
    }
}
