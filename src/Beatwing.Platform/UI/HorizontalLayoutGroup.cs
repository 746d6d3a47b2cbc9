namespace Beatwing.Platform;

/// <summary>Lays its children out in a row, left to right, with a gap between them.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
}
