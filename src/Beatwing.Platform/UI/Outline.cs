namespace Beatwing.Platform;

/// <summary>A coloured outline drawn around its object's image or text, in canvas pixels.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = Color.Black;
    public float Thickness { get; set; } = 2f;
}
