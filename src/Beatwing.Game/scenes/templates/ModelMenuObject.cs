using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The model menu: previous and next buttons on either side of the plane, the "Open N/M" count and a
/// back button. The panel starts hidden; showing it refreshes the count and clears the new-model marker.
/// </summary>
public static class ModelMenuObject
{
    /// <summary>Over the run's screen and the main menu.</summary>
    public const int SortOrder = 20;

    public sealed record Parts(SceneObject Panel, ChangeModel Menu, Button Back, Button Open, SceneObject NewModelMarker);

    public static Parts Build()
    {
        var panel = HudWidgets.Stretch(null, "Model Menu");
        panel.AddComponent<Canvas>().SortOrder = SortOrder;
        var menu = panel.AddComponent<ChangeModel>();

        HudWidgets.Label(panel, "Title", "PLANES", 56f, Anchor.Top, new Vector2(0f, -80f), new Vector2(600f, 70f));
        menu.openModelsText = HudWidgets.Label(panel, "Open Count", "Open 1/8", 34f, Anchor.Top, new Vector2(0f, -150f), new Vector2(400f, 44f));
        menu.openModelsText.Color = Palette.NeonCyan;

        HudWidgets.TextButton(panel, "Previous", "\u25C0", Anchor.Left, new Vector2(160f, 0f), new Vector2(150f, 150f), menu.LeftClick);
        HudWidgets.TextButton(panel, "Next", "\u25B6", Anchor.Right, new Vector2(-160f, 0f), new Vector2(150f, 150f), menu.RightClick);
        var back = HudWidgets.TextButton(panel, "Back", "BACK", Anchor.Bottom, new Vector2(0f, 90f), new Vector2(320f, 90f), () => Close(panel));

        // Nothing under the open menu takes a press.
        var blocker = panel.AddComponent<Image>();
        blocker.Color = Color.Clear;

        panel.SetActive(false);
        var open = BuildOpenButton(panel);
        var marker = BuildMarker();
        marker.SetParent(open.SceneObject);
        return new Parts(panel, menu, back, open, marker);
    }

    /// <summary>
    /// The main menu's button that opens the model menu. It stands on a canvas of its own until the
    /// scene puts it into the main menu, so it hides and shows with it.
    /// </summary>
    static Button BuildOpenButton(SceneObject panel)
    {
        var holder = HudWidgets.Stretch(null, "Model Menu Button");
        holder.AddComponent<Canvas>().SortOrder = SortOrder - 1;
        return HudWidgets.TextButton(holder, "Planes", "PLANES", Anchor.Bottom, new Vector2(0f, 120f), new Vector2(360f, 100f), () => Open(panel));
    }

    static void Open(SceneObject panel)
    {
        Game.Static?.OffOrOnMainMenu(false);
        panel.SetActive(true);
    }

    static void Close(SceneObject panel)
    {
        panel.SetActive(false);
        Game.Static?.OffOrOnMainMenu(true);
    }

    /// <summary>The dot in the corner of the main menu's model button that tells of a newly unlocked model.</summary>
    static SceneObject BuildMarker()
    {
        var marker = new SceneObject("New Model Marker");
        var rect = marker.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-6f, -6f);
        rect.SizeDelta = new Vector2(34f, 34f);
        var dot = HudWidgets.Label(marker, "Dot", "\u25CF", 34f, Anchor.Center, Vector2.Zero, new Vector2(34f, 34f));
        dot.Color = Palette.NeonMagenta;
        marker.SetActive(false);
        return marker;
    }
}
