using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// The placement of a UI element inside its parent's rectangle: anchors (0..1 of the parent), a pivot,
/// an anchored position and a size delta, in reference pixels of the canvas.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// The element's rectangle in canvas space (reference pixels, origin top-left, +Y down), worked out by
    /// the UI layout before each frame. 2D physics and pointer routing both read it.
    /// </summary>
    public System.Drawing.RectangleF CanvasRect { get; internal set; }
}
