namespace Beatwing.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
}
