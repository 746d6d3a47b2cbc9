using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

public static partial class Ui
{
    /// <summary>A button with a centred caption (its child "Caption"); <paramref name="clicked"/> runs on each click.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Anchor anchor, Vector2 position, Vector2 size, ButtonLook look, Action? clicked = null)
    {
        var o = Rect(parent, name, anchor, position, size);
        Face(o, look.Face, look.Shape, look.Edge, look.EdgeWidth);
        Label(o, "Caption", caption, MathF.Min(look.LargestFont, size.Y * look.FontShare), Inset.None, look.Caption);
        var button = o.AddComponent<Button>();
        if (clicked != null) button.Clicked += clicked;
        return button;
    }

    /// <summary>The button's caption.</summary>
    public static Text Caption(this Button button) => button.SceneObject.FindChild("Caption")!.GetComponent<Text>()!;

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

    /// <summary>The dot on a button that tells of something new behind it; starts hidden.</summary>
    public static SceneObject Marker(SceneObject button)
    {
        var marker = Rect(button, "New Marker", Anchor.TopRight, new Vector2(10f, 10f), new Vector2(38f, 38f));
        Face(marker, Palette.NeonMagenta, Sprite.Circle, Palette.Paper, 2f).RaycastTarget = false;
        marker.SetActive(false);
        return marker;
    }
}
