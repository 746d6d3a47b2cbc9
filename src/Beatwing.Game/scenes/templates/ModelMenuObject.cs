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

    public sealed record Parts(SceneObject Panel, ChangeModel Menu, ModelMenuView View, Button Back, Button Open, SceneObject NewModelMarker);

    public static Parts Build()
    {
        var panel = Ui.Stretch(null, "Model Menu");
        panel.AddComponent<Canvas>().SortOrder = SortOrder;
        var menu = panel.AddComponent<ChangeModel>();
        var view = panel.AddComponent<ModelMenuView>();

        Ui.Label(panel, "Title", "PLANES", 64f, Anchor.Top, new Vector2(0f, -50f), new Vector2(600f, 80f), Palette.NeonCyan);
        menu.openModelsText = Ui.Label(panel, "Open Count", "Open 1/8", 36f, Anchor.Top, new Vector2(0f, -141f), new Vector2(400f, 48f), Palette.Mist);

        RoundButton(panel, "Previous", Sprite.ArrowLeft, Anchor.Left, new Vector2(80f, 0f), menu.LeftClick);
        var next = RoundButton(panel, "Next", Sprite.ArrowRight, Anchor.Right, new Vector2(-80f, 0f), menu.RightClick);
        var back = Ui.Button(panel, "Back", "BACK", Anchor.Bottom, new Vector2(0f, 50f), new Vector2(320f, 120f), ButtonLook.Panel, () => Close(panel));
        var scope = panel.AddComponent<FocusScope>();
        scope.First = next;
        scope.Back = back.Click;

        // Nothing under the open menu takes a press.
        var blocker = panel.AddComponent<Image>();
        blocker.Color = Color.Clear;

        panel.SetActive(false);
        var open = BuildOpenButton(panel);
        var marker = Ui.Marker(open.SceneObject, "New Model Marker");
        return new Parts(panel, menu, view, back, open, marker);
    }

    /// <summary>
    /// The main menu's button that opens the model menu. It stands on a canvas of its own until the
    /// scene puts it into the main menu, so it hides and shows with it.
    /// </summary>
    static Button BuildOpenButton(SceneObject panel)
    {
        var holder = Ui.Stretch(null, "Model Menu Button");
        holder.AddComponent<Canvas>().SortOrder = SortOrder - 1;
        // Under the plane, which the menu shows right of the middle, level with PLAY and clear of the row below.
        return Ui.Button(holder, "Planes", "PLANES", Anchor.Center, new Vector2(460f, -40f), new Vector2(320f, 120f), ButtonLook.Panel, () => Open(panel));
    }

    /// <summary>A round arrow button (browsing left and right).</summary>
    static Button RoundButton(SceneObject panel, string name, Sprite arrow, Anchor anchor, Vector2 position, Action onClick)
    {
        var obj = Ui.Rect(panel, name, anchor, position, new Vector2(180f, 180f));
        Ui.Face(obj, Palette.PanelButtonFace, Sprite.Circle, Palette.NeonCyan, 4f);
        Ui.Picture(obj, "Arrow", arrow, Anchor.Center, Vector2.Zero, new Vector2(90f, 90f), Palette.NeonCyan);
        var button = obj.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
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
}
