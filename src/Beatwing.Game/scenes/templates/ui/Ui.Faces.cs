using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

public static partial class Ui
{
    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Anchor anchor, Vector2 position, Vector2 size, Color colour)
    {
        var image = Face(Rect(parent, name, anchor, position, size), colour, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded ink card with a thin edge.</summary>
    public static SceneObject Card(SceneObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color edge)
    {
        var o = Rect(parent, name, anchor, position, size);
        Face(o, Palette.CardFill, Sprite.Rounded, edge, 3f);
        return o;
    }

    /// <summary>Gives a widget its face and, with an edge colour, its outline.</summary>
    public static Image Face(SceneObject o, Color colour, Sprite? shape = null, Color? edge = null, float edgeWidth = 0f)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = shape;
        image.Color = colour;
        if (edge is { } c)
        {
            var outline = o.AddComponent<Outline>();
            outline.EffectColor = c;
            outline.Thickness = edgeWidth;
        }
        return image;
    }

    /// <summary>The dot on a button that tells of something new behind it (a case to open, a plane to try); starts hidden.</summary>
    public static SceneObject Marker(SceneObject button, string name = "New Marker")
    {
        var marker = Rect(button, name, Anchor.TopRight, new Vector2(10f, 10f), new Vector2(38f, 38f));
        Face(marker, Palette.NeonMagenta, Sprite.Circle, Palette.Paper, 2f).RaycastTarget = false;
        marker.SetActive(false);
        return marker;
    }
}
