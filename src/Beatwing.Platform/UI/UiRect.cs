using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// The placement of a UI element inside its parent's rectangle, in reference pixels of the canvas.
/// Anchors, pivot and anchored position count Y upwards, as a layout is usually drawn: anchor (0, 0) is
/// the parent's bottom-left corner, (1, 1) its top-right, and a positive anchored Y moves the element up.
/// With both anchors at one point the size delta is the element's size; with anchors apart it is added
/// to the span between them (0 fills the span exactly).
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
    /// the UI layout before routing and again before drawing. 2D physics and pointer routing both read it.
    /// </summary>
    public System.Drawing.RectangleF CanvasRect { get; internal set; }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Pins the element's pivot to one anchor point of the parent with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }
}
