namespace Beatwing.Game;

/// <summary>How far a stretched widget keeps inside each edge of its parent, in canvas pixels (negative reaches out).</summary>
public readonly record struct Inset(float Left, float Bottom, float Right, float Top)
{
    public static readonly Inset None = default;

    /// <summary>The same margin on every side.</summary>
    public static Inset All(float margin) => new(margin, margin, margin, margin);
}
