namespace Beatwing.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>Where a one-line label too long for its rectangle is cut and marked with "…" (nowhere: it runs over).</summary>
public enum TextCut { None, End, Start }

/// <summary>A text label, drawn inside its rectangle, vertically centred.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Breaks the text into lines at spaces to fit the rectangle's width (the lines are centred as a block).</summary>
    public bool Wrap { get; set; }
    /// <summary>A one-line label wider than its rectangle loses letters at this end, and shows "…" there instead.</summary>
    public TextCut Cut { get; set; }
    /// <summary>Whether the label takes pointer presses; labels usually let them through.</summary>
    public bool RaycastTarget { get; set; }
}
