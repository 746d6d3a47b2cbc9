namespace Beatwing.Platform;

public enum TextAlign { Left, Center, Right }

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
    /// <summary>Whether the label takes pointer presses; labels usually let them through.</summary>
    public bool RaycastTarget { get; set; }
}
