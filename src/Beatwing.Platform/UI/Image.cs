namespace Beatwing.Platform;

/// <summary>A coloured rectangle, optionally showing a sprite.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the image takes pointer presses (and so hides what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How much of the image shows, filled from the left (1 = all of it).</summary>
    public float FillAmount { get; set; } = 1f;
}
