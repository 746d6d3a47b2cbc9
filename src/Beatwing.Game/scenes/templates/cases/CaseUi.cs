using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The widgets of the case screens and the colour editor, in the game's look: rounded ink panels with a
/// neon edge, bright captions, and buttons whose face says what they do.
/// </summary>
public static class CaseUi
{
    /// <summary>An element of a fixed size hanging from one point of its parent (y counts upwards).</summary>
    public static SceneObject Rect(SceneObject parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.AddComponent<UiRect>().Place(anchor.Point, position, size, anchor.Pivot);
        return o;
    }

    /// <summary>An element covering its whole parent, shaded when a colour is given.</summary>
    public static SceneObject Screen(SceneObject parent, string name, Color? shade = null)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.AddComponent<UiRect>().Fill();
        if (shade is { } c) o.AddComponent<Image>().Color = c;
        return o;
    }

    /// <summary>A rounded ink card with a thin neon edge.</summary>
    public static SceneObject Card(SceneObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color edge)
    {
        var o = Rect(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = Palette.CardFill;
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = edge;
        outline.Thickness = 3f;
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Anchor anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var text = Rect(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour ?? Palette.Paper;
        return text;
    }

    /// <summary>A rounded button: a dark face edged and captioned in <paramref name="accent"/>, or a filled face when <paramref name="filled"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Anchor anchor, Vector2 position, Vector2 size, Color accent, Action clicked, bool filled = false)
    {
        var o = Rect(parent, name, anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = filled ? accent : Palette.ButtonFace;
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = accent;
        outline.Thickness = 3f;
        var label = Label(o, "Caption", caption, MathF.Min(46f, size.Y * 0.42f), Anchor.Center, Vector2.Zero, size, filled ? Palette.Ink : accent);
        label.RaycastTarget = false;
        var button = o.AddComponent<Button>();
        button.Clicked += clicked;
        return button;
    }

    /// <summary>The dot on a button that tells of something new behind it; starts hidden.</summary>
    public static SceneObject Marker(SceneObject button)
    {
        var marker = Rect(button, "New Marker", Anchor.TopRight, new Vector2(10f, 10f), new Vector2(38f, 38f));
        var dot = marker.AddComponent<Image>();
        dot.Sprite = Sprite.Circle;
        dot.Color = Palette.NeonMagenta;
        dot.RaycastTarget = false;
        var edge = marker.AddComponent<Outline>();
        edge.EffectColor = Palette.Paper;
        edge.Thickness = 2f;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Color colour, Anchor anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }
}
