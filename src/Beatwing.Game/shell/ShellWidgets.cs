using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Small builders for the shell's canvas: panels, labels and buttons placed by anchors.</summary>
internal static class ShellWidgets
{
    public static readonly Color PanelShade = new(0.05f, 0.06f, 0.12f, 0.94f);
    public static readonly Color DialogFace = new(0.07f, 0.08f, 0.16f, 1f);
    /// <summary>The face of an ordinary button: dark, edged and captioned in cyan.</summary>
    public static readonly Color ButtonFace = new(0.13f, 0.11f, 0.26f, 1f);
    /// <summary>The face of the button a screen is about (play, resume, continue): filled magenta, dark caption.</summary>
    public static readonly Color AccentFace = Palette.NeonMagenta;
    public static readonly Color Ink = new(1f, 1f, 1f, 1f);

    /// <summary>An element stretched over its parent's rectangle.</summary>
    public static SceneObject Stretched(string name, SceneObject parent, Color? shade = null)
    {
        var o = Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        if (shade is { } colour) o.AddComponent<Image>().Color = colour;
        return o;
    }

    /// <summary>An element of a fixed size at an anchor point of its parent.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(name, parent, anchor, anchor, position, size);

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
        text.Color = Ink;
        return text;
    }

    /// <summary>A button with a centred caption; <paramref name="clicked"/> runs on each click.</summary>
    public static Button Button(string name, SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action clicked, Color? face = null)
    {
        var o = Element(name, parent, anchor, position, size);
        var colour = face ?? ButtonFace;
        bool filled = colour != ButtonFace;
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = colour;
        var edge = o.AddComponent<Outline>();
        edge.EffectColor = filled ? Palette.Paper.WithAlpha(0.8f) : Palette.NeonCyan;
        edge.Thickness = 3f;
        var button = o.AddComponent<Button>();
        button.Clicked += clicked;
        if (caption.Length > 0)
        {
            var text = Stretched("Text", o).AddComponent<Text>();
            text.Value = caption;
            text.FontSize = MathF.Min(44f, size.Y * 0.45f);
            text.Color = filled ? Palette.Ink : Palette.NeonCyan;
        }
        return button;
    }
}
