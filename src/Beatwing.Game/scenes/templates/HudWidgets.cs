using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Small builders for the widgets of the run's screen and the model menu.</summary>
public static class HudWidgets
{
    /// <summary>A rectangle that fills its parent (or the whole screen).</summary>
    public static SceneObject Stretch(SceneObject? parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>A rectangle of a fixed size hanging from one point of its parent.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchor.Point;
        rect.AnchorMax = anchor.Point;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Anchor anchor, Vector2 position, Vector2 size)
    {
        var text = Rect(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Palette.Paper;
        return text;
    }

    /// <summary>A push button with a caption on a rounded panel face; <paramref name="onClick"/> runs on each click.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Anchor anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = Rect(parent, name, anchor, position, size);
        var face = obj.AddComponent<Image>();
        face.Sprite = Sprite.Rounded;
        face.Color = Palette.Ink.WithAlpha(0.8f);
        var outline = obj.AddComponent<Outline>();
        outline.EffectColor = Palette.NeonMagenta.WithAlpha(0.7f);
        outline.Thickness = 2f;
        Label(obj, "Caption", caption, MathF.Min(48f, size.Y * 0.55f), Anchor.Center, Vector2.Zero, size).Color = Palette.Paper;
        var button = obj.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }
}
