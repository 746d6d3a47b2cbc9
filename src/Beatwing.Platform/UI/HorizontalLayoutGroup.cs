namespace Beatwing.Platform;

public enum LayoutAlign { Start, Center, End }

/// <summary>
/// Lays its active children out in a row, left to right, with a gap between them. Each child keeps
/// its own width (its size delta); its height is its own too unless <see cref="ControlChildHeight"/>.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Where the row sits horizontally when it is narrower than the group.</summary>
    public LayoutAlign HorizontalAlign { get; set; } = LayoutAlign.Start;

    /// <summary>Where each child sits vertically.</summary>
    public LayoutAlign VerticalAlign { get; set; } = LayoutAlign.Center;

    /// <summary>Children fill the group's height, less the padding.</summary>
    public bool ControlChildHeight { get; set; }
}
