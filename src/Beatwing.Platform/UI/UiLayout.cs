using System.Drawing;
using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// Works out every element's canvas rectangle from its anchors, pivot, anchored position and size delta,
/// parent first, in canvas space (origin top-left, +Y down). An element's scale (its transform's local
/// X and Y scale) shrinks or grows it and its children about its pivot.
/// </summary>
internal static class UiLayout
{
    /// <summary>How a rectangle in an element's layout space maps onto the canvas: canvas = Offset + p × Scale.</summary>
    internal readonly record struct Mapping(Vector2 Offset, Vector2 Scale)
    {
        public static readonly Mapping Identity = new(Vector2.Zero, Vector2.One);

        public RectangleF Apply(RectangleF r) =>
            new(Offset.X + r.X * Scale.X, Offset.Y + r.Y * Scale.Y, r.Width * Scale.X, r.Height * Scale.Y);

        /// <summary>The mapping for children of an element scaled by <paramref name="s"/> about <paramref name="pivot"/>.</summary>
        public Mapping Around(Vector2 pivot, Vector2 s) => new(Offset + (pivot - pivot * s) * Scale, Scale * s);
    }

    /// <summary>The element's rectangle inside its parent's (both in the parent's layout space), and its pivot point.</summary>
    public static (RectangleF rect, Vector2 pivot) Place(UiRect e, RectangleF parent)
    {
        float pw = parent.Width, ph = parent.Height;
        float ax0 = e.AnchorMin.X * pw, ax1 = e.AnchorMax.X * pw;
        float ay0 = e.AnchorMin.Y * ph, ay1 = e.AnchorMax.Y * ph; // from the bottom, upwards
        float w = ax1 - ax0 + e.SizeDelta.X;
        float h = ay1 - ay0 + e.SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * e.Pivot.X + e.AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * e.Pivot.Y + e.AnchoredPosition.Y;
        float left = parent.Left + px - w * e.Pivot.X;
        float bottomUp = py - h * e.Pivot.Y;
        float top = parent.Bottom - (bottomUp + h);
        return (new RectangleF(left, top, w, h), new Vector2(parent.Left + px, parent.Bottom - py));
    }

    /// <summary>The rectangle of the i-th laid-out child of a horizontal group, left to right.</summary>
    public static RectangleF InRow(HorizontalLayoutGroup g, RectangleF parent, float x, Vector2 size, float startOffset)
    {
        float innerTop = parent.Top + g.PaddingTop;
        float innerHeight = parent.Height - g.PaddingTop - g.PaddingBottom;
        float h = g.ControlChildHeight ? innerHeight : size.Y;
        float y = g.VerticalAlign switch
        {
            LayoutAlign.Start => innerTop,
            LayoutAlign.End => innerTop + innerHeight - h,
            _ => innerTop + (innerHeight - h) * 0.5f,
        };
        return new RectangleF(parent.Left + g.PaddingLeft + startOffset + x, y, size.X, h);
    }

    public static float RowStart(HorizontalLayoutGroup g, RectangleF parent, float rowWidth)
    {
        float free = parent.Width - g.PaddingLeft - g.PaddingRight - rowWidth;
        return g.HorizontalAlign switch
        {
            LayoutAlign.Center => free * 0.5f,
            LayoutAlign.End => free,
            _ => 0f,
        };
    }
}
