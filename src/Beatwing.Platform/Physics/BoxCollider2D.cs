using System.Drawing;
using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A flat rectangle for point queries. On a UI element it covers the element's
/// <see cref="UiRect.CanvasRect"/> (canvas space: reference pixels, origin top-left, +Y down); on any
/// other object it is <see cref="Size"/> (scaled with the object) around its position plus <see cref="Offset"/>.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full size, used only on objects without a UI rectangle.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Shift of the centre from the object's position, used only on objects without a UI rectangle.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The rectangle the collider covers now.</summary>
    public RectangleF Bounds
    {
        get
        {
            var rect = SceneObject.GetComponent<UiRect>();
            if (rect != null) return rect.CanvasRect;
            var p = Transform.Position;
            var scale = Transform.LossyScale;
            float w = MathF.Abs(Size.X * scale.X), h = MathF.Abs(Size.Y * scale.Y);
            return new RectangleF(p.X + Offset.X - w / 2f, p.Y + Offset.Y - h / 2f, w, h);
        }
    }

    /// <summary>Left and top edges belong to the rectangle, right and bottom do not, so neighbours never share a point.</summary>
    public override bool ContainsPoint(Vector2 point)
    {
        var b = Bounds;
        return point.X >= b.Left && point.X < b.Right && point.Y >= b.Top && point.Y < b.Bottom;
    }
}
