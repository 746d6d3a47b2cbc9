/*
 * Builds the shell's canvas elements in code. The other builders end up in the longer Element
 * overload, which makes the scene object, parents it and sets its UiRect; they then add the
 * components that draw it or react to clicks. Stretched spreads its anchors over the whole parent,
 * while labels and buttons pin both anchors to one point. No state is kept here, so callers hold
 * on to whatever is returned.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Small builders for the shell's canvas: panels, labels and buttons placed by anchors.</summary>
internal static class ShellWidgets
{
    /// <summary>An element stretched over its parent's rectangle.</summary>
    public static SceneObject Stretched(string name, SceneObject parent, Color? shade = null)
    {
        var o = Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Without a shade no Image is added, so the element only lays out its children.
        if (shade is { } colour) o.AddComponent<Image>().Color = colour;
        return o;
    }

    /// <summary>An element of a fixed size at an anchor point of its parent.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(name, parent, anchor, anchor, position, size);

    /// <summary>
    /// With both anchors equal, size is the element's own size; with the anchors apart it is added
    /// to the span between them, so zero fits that span exactly.
    /// </summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    public static Text Label(string name, SceneObject parent, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 40f)
    {
        var text = Element(name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Palette.LabelWhite;
        return text;
    }

    /// <summary>A button with a centred caption; <paramref name="clicked"/> runs on each click.</summary>
    public static Button Button(string name, SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action clicked, Color? face = null)
    {
        var o = Element(name, parent, anchor, position, size);
        var colour = face ?? Palette.ButtonFace;
        // The colour itself decides, not whether face was given: passing Palette.ButtonFace gives
        // the same cyan-edged look as passing null.
        bool filled = colour != Palette.ButtonFace;
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = colour;
        var edge = o.AddComponent<Outline>();
        edge.EffectColor = filled ? Palette.Paper.WithAlpha(0.8f) : Palette.NeonCyan;
        edge.Thickness = 3f;
        var button = o.AddComponent<Button>();
        button.Clicked += clicked;
        // An empty caption leaves the button without a text child; null is not accepted.
        if (caption.Length > 0)
        {
            var text = Stretched("Text", o).AddComponent<Text>();
            text.Value = caption;
            // The caption follows the button's height up to a cap: a height of 80 gives 36, and
            // from about 98 upwards it stays at 44.
            text.FontSize = MathF.Min(44f, size.Y * 0.45f);
            text.Color = filled ? Palette.Ink : Palette.NeonCyan;
        }
        return button;
    }
}
