using System.Numerics;

namespace Beatwing.Game;

/// <summary>
/// A point of the parent rectangle that a widget hangs from (0..1, y up), and the widget's pivot: the point
/// of the widget that sits there, moved by the widget's position. The pivot is the anchor point itself, so a
/// widget at <see cref="TopLeft"/> with position (25, -25) keeps 25 pixels off the corner. A widget that grows
/// and shrinks about its middle (a pulse, a tick) hangs <see cref="Centred"/> instead.
/// </summary>
public readonly record struct Anchor(Vector2 Point, Vector2 Pivot)
{
    public Anchor(Vector2 point) : this(point, point) { }

    public static readonly Anchor Center = new(new Vector2(0.5f, 0.5f));
    public static readonly Anchor Top = new(new Vector2(0.5f, 1f));
    public static readonly Anchor Bottom = new(new Vector2(0.5f, 0f));
    public static readonly Anchor Left = new(new Vector2(0f, 0.5f));
    public static readonly Anchor Right = new(new Vector2(1f, 0.5f));
    public static readonly Anchor TopLeft = new(new Vector2(0f, 1f));
    public static readonly Anchor TopRight = new(new Vector2(1f, 1f));
    public static readonly Anchor BottomLeft = new(new Vector2(0f, 0f));
    public static readonly Anchor BottomRight = new(new Vector2(1f, 0f));

    /// <summary>The same anchor point with the widget's middle as its pivot: position moves its centre, scaling keeps it.</summary>
    public Anchor Centred => new(Point, Center.Point);
}
