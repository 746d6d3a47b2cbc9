namespace Beatwing.Platform;

/// <summary>Two colliders in contact, by their registration ids, smaller first.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public int Low { get; }
    public int High { get; }
}
