using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Small helpers for laying out the music screens.</summary>
public static class MusicUi
{
    /// <summary>Pins the element at one anchor point of its parent with a fixed size.</summary>
    public static UiRect Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Stretches the element over its parent, inset by the margins (left, bottom, right, top).</summary>
    public static UiRect Stretch(UiRect rect, float left, float bottom, float right, float top)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        rect.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return rect;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        child.AddComponent<UiRect>();
        return child;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, TextAlign align = TextAlign.Center)
    {
        var obj = Child(parent, name);
        Stretch(obj.GetComponent<UiRect>()!, 0f, 0f, 0f, 0f);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = align;
        return text;
    }

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        Place(obj.GetComponent<UiRect>()!, anchor, position, size);
        obj.AddComponent<Image>().Color = Palette.BrowserControl;
        var button = obj.AddComponent<Button>();
        Label(obj, "Caption", caption, 40f);
        return button;
    }

    /// <summary>
    /// A message box across the top of the screen, under the score, hidden until shown. It takes no pointer presses of
    /// its own, so the game under it stays usable; only controls put inside it do.
    /// </summary>
    public static SceneObject Banner(SceneObject parent, string name, string message)
    {
        var banner = Child(parent, name);
        // In the top strip between the pause control and the record, clear of the menu's title.
        Place(banner.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(1040f, 112f));
        var back = banner.AddComponent<Image>();
        back.Color = Palette.BrowserPanel;
        back.RaycastTarget = false;
        var text = Label(banner, "Message", message, 44f);
        Stretch(text.SceneObject.GetComponent<UiRect>()!, 30f, 0f, 260f, 0f);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A panel over the whole parent with a message, hidden until shown.</summary>
    public static SceneObject MessagePanel(SceneObject parent, string name, string message)
    {
        var panel = Child(parent, name);
        Stretch(panel.GetComponent<UiRect>()!, 0f, 0f, 0f, 0f);
        panel.AddComponent<Image>().Color = Palette.BrowserPanel;
        Label(panel, "Message", message, 56f);
        panel.SetActive(false);
        return panel;
    }
}
