namespace Beatwing.Platform;

/// <summary>
/// The most recent stereo output of one source, as it went to the listener (after volume), one ring
/// per channel. Written by the mixer, read by the spectrum; both under the mixer's lock.
/// </summary>
internal sealed class ListenerRing
{
    /// <summary>
    /// Frames kept per channel: the longest spectrum block (2 × 8192) plus room for the device's buffer and
    /// the player's audio offset, about a second at 48 kHz.
    /// </summary>
    public const int Capacity = 1 << 16;
    const int Mask = Capacity - 1;

    readonly float[] left = new float[Capacity];
    readonly float[] right = new float[Capacity];
    int next;
    int silentRun = Capacity;

    public void Write(float l, float r)
    {
        left[next] = l;
        right[next] = r;
        next = (next + 1) & Mask;
        silentRun = 0;
    }

    /// <summary>Writes <paramref name="frames"/> frames of silence (cheap once the ring holds nothing but).</summary>
    public void WriteSilence(int frames)
    {
        if (silentRun >= Capacity) return;
        int count = Math.Min(frames, Capacity);
        for (int i = 0; i < count; i++)
        {
            left[next] = 0f;
            right[next] = 0f;
            next = (next + 1) & Mask;
        }
        silentRun += count;
    }

    /// <summary>
    /// Copies the <paramref name="destination"/>.Length frames of a channel that end <paramref name="skipNewest"/>
    /// frames before the newest one, oldest first.
    /// </summary>
    public void CopyRecent(int channel, int skipNewest, Span<float> destination)
    {
        var source = channel == 0 ? left : right;
        int count = destination.Length;
        if (silentRun >= Capacity)
        {
            destination.Clear();
            return;
        }
        int start = (next - skipNewest - count) & Mask;
        int first = Math.Min(count, Capacity - start);
        source.AsSpan(start, first).CopyTo(destination);
        if (first < count) source.AsSpan(0, count - first).CopyTo(destination[first..]);
    }
}
