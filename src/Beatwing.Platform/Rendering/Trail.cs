using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A ribbon left behind a moving object: the positions it passed in the last <see cref="Time"/> game
/// seconds, narrowing and fading towards the oldest. A ring of points, so it allocates nothing.
/// </summary>
public sealed class Trail : Component
{
    readonly Vector3[] points = new Vector3[128];
    readonly double[] stamps = new double[128];
    int head;
    int count;

    /// <summary>Whether the moving object leaves new points; existing ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    public new float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>A new point is added once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public int PointCount => count;

    /// <summary>The i-th point, 0 the newest.</summary>
    public Vector3 GetPoint(int i) => points[Index(i)];

    /// <summary>Age of the i-th point as a fraction of <see cref="Time"/> (0 new, 1 about to vanish).</summary>
    public float GetAge(int i, double now) => Time > 0f ? (float)((now - stamps[Index(i)]) / Time) : 1f;

    public void Clear() => count = 0;

    protected internal override void OnEnabled() => Clear();

    protected internal override void OnFrame() => Record(Transform.Position, base.Time.Time);

    /// <summary>Ages out old points and, while emitting, adds the object's position.</summary>
    public void Record(Vector3 position, double now)
    {
        while (count > 0 && now - stamps[Index(count - 1)] > Time) count--;
        if (!Emitting) return;
        if (count > 0 && Vector3.DistanceSquared(points[head], position) < MinVertexDistance * MinVertexDistance) return;
        head = (head + 1) % points.Length;
        points[head] = position;
        stamps[head] = now;
        if (count < points.Length) count++;
    }

    int Index(int i) => ((head - i) % points.Length + points.Length) % points.Length;
}
