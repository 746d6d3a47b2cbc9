/*
 * Builds the case inventory under the canvas, hidden, and returns the parts its caller has to
 * update or show. Both kinds of case share KindCard, and their OPEN buttons call the same
 * inventory method with false for the simple case and true for the model case. The counts are
 * plain texts that start at "0", so the caller must write the real numbers through the returned
 * parts. BACK hides the panel itself, whereas SHOP only runs the action it was given.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The case inventory: a card for each kind of case with its count and an OPEN button, a way to the
/// shop and a way back.
/// </summary>
public static class InventoryPanel
{
    public sealed record Parts(SceneObject Panel, Text SimpleCount, Text ModelCount, Button OpenSimple, Button OpenModel, Button Shop, Button Back);

    public static Parts Build(SceneObject canvas, CaseInventory inventory, Action showShop, Action close)
    {
        var panel = Ui.Stretch(canvas, "Inventory", Palette.ScreenShade);
        Ui.Label(panel, "Title", "MY CASES", 84f, Anchor.Top, new Vector2(0f, -130f), new Vector2(1000f, 110f), Palette.Paper);

        // The cards are 600 wide and centred 320 to either side, which leaves a gap of 40 between
        // them and spans 1240 in all.
        var (simpleCount, openSimple) = KindCard(panel, "Simple Case", "CASE", "Coins, score steps or a model case",
            Palette.Gold, new Vector2(-320f, 30f), () => inventory.ClickOpenCase(false));
        var (modelCount, openModel) = KindCard(panel, "Model Case", "MODEL CASE", "A new plane for your hangar",
            Palette.NeonMagenta, new Vector2(320f, 30f), () => inventory.ClickOpenCase(true));

        var shop = Ui.Button(panel, "Shop", "SHOP", Anchor.Bottom, new Vector2(-220f, 110f), new Vector2(380f, 120f), ButtonLook.Outlined(Palette.Lime), showShop);
        // The panel is hidden before close runs, so close already finds it inactive.
        var back = Ui.Button(panel, "Back", "BACK", Anchor.Bottom, new Vector2(220f, 110f), new Vector2(380f, 120f), ButtonLook.Outlined(Palette.NeonCyan), () =>
        {
            panel.SetActive(false);
            close();
        });

        var scope = panel.AddComponent<FocusScope>();
        scope.First = openSimple;
        // Leaving through the focus scope goes through the button's own Click, so both ways out
        // share one handler.
        scope.Back = back.Click;
        panel.SetActive(false);
        return new Parts(panel, simpleCount, modelCount, openSimple, openModel, shop, back);
    }

    static (Text count, Button open) KindCard(SceneObject panel, string name, string title, string blurb, Color accent, Vector2 position, Action open)
    {
        // Two cards side by side fit a 5:4 screen, whose canvas is the narrowest a desktop shows (1350 wide).
        var card = Ui.Card(panel, name, Anchor.Center, position, new Vector2(600f, 560f), accent);
        Ui.Label(card, "Title", title, 56f, Anchor.Top, new Vector2(0f, -40f), new Vector2(560f, 70f), accent);
        // The icon sits left of centre, with the times sign and the count to its right, so the row
        // reads as "case × number". Band and mark are children of the icon and move with it.
        var icon = Ui.Picture(card, "Icon", Sprite.Rounded, Anchor.Top, new Vector2(-110f, -140f), new Vector2(170f, 130f), accent);
        Ui.Picture(icon.SceneObject, "Band", null, Anchor.Center, new Vector2(0f, 12f), new Vector2(170f, 14f), Palette.Ink.WithAlpha(0.55f));
        Ui.Label(icon.SceneObject, "Mark", "?", 70f, Anchor.Center, new Vector2(0f, -12f), new Vector2(80f, 90f), Palette.Ink);
        Ui.Label(card, "Times", "×", 56f, Anchor.Top, new Vector2(40f, -180f), new Vector2(60f, 70f), Palette.Mist);
        // This text is returned because its value changes later; the card's other labels stay as
        // built.
        var count = Ui.Label(card, "Count", "0", 96f, Anchor.Top, new Vector2(150f, -170f), new Vector2(170f, 110f), Palette.Paper);
        Ui.Label(card, "Blurb", blurb, 30f, Anchor.Top, new Vector2(0f, -330f), new Vector2(560f, 44f), Palette.Mist);
        var button = Ui.Button(card, "Open", "OPEN", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(400f, 120f), ButtonLook.Filled(accent), open);
        return (count, button);
    }
}
