using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The one kit the screens are built from. Every builder takes the parent and the name first, then what
/// the widget shows, then where it goes (anchor, position, size), then its look, then what it does.
/// A widget's pivot is its anchor point (see <see cref="Anchor"/>); along an axis where it spreads between two
/// anchor points, its pivot is its middle. Colours come from <see cref="Palette"/>.
/// </summary>
public static partial class Ui
{
    /// <summary>A widget of a fixed size hanging from one point of its parent (y counts upwards).</summary>
    public static SceneObject Rect(SceneObject? parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Place(anchor.Point, position, size, anchor.Pivot);
        return o;
    }

    /// <summary>A widget covering its whole parent (the whole screen without one), shaded when a colour is given.</summary>
    public static SceneObject Stretch(SceneObject? parent, string name, Color? shade = null)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Fill();
        if (shade is { } colour) o.AddComponent<Image>().Color = colour;
        return o;
    }

    /// <summary>A widget covering its parent inside the given margins.</summary>
    public static SceneObject Stretch(SceneObject? parent, string name, Inset inset)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Fill(inset);
        return o;
    }

    /// <summary>
    /// A widget spread over the part of its parent between two anchor points: <paramref name="size"/> is added to
    /// that span. Along an axis where the two points differ <paramref name="position"/> moves the widget's middle;
    /// where they are level it moves the widget's edge on that line, as for <see cref="Rect"/>.
    /// </summary>
    public static SceneObject Span(SceneObject? parent, string name, Vector2 from, Vector2 to, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Span(from, to, position, size);
        return o;
    }

    /// <summary>Stretches the widget over its parent inside the margins.</summary>
    public static void Fill(this UiRect rect, Inset inset) =>
        rect.Span(Vector2.Zero, Vector2.One,
            new Vector2((inset.Left - inset.Right) / 2f, (inset.Bottom - inset.Top) / 2f),
            new Vector2(-(inset.Left + inset.Right), -(inset.Bottom + inset.Top)));

    /// <summary>Spreads the widget between two anchor points of its parent (see <see cref="Span(SceneObject?, string, Vector2, Vector2, Vector2, Vector2)"/>).</summary>
    public static void Span(this UiRect rect, Vector2 from, Vector2 to, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = from;
        rect.AnchorMax = to;
        rect.Pivot = new Vector2(from.X == to.X ? from.X : 0.5f, from.Y == to.Y ? from.Y : 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    static SceneObject Child(SceneObject? parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        return o;
    }
}
