/*
 * Builds the shop panel from the Items table, whose order ties everything together: the index
 * handed to buy is also the place in Prices and in the returned Buy array. A click only reports
 * that index; checking and taking coins is left to the buy action. The panel starts hidden and its
 * coin label at "0", so the caller must fill in the balance and activate the panel.
 */
using System.Globalization;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The case shop: a card per item with its price and a BUY button, the player's coins and a way back.
/// Every item is one model case; the items differ only in their price.
/// </summary>
public static class ShopPanel
{
    /// <summary>The shop's items: their names and prices in coins, by item index.</summary>
    public static readonly (string Name, int Price)[] Items =
    [
        ("HANGAR CRATE", 60),
        ("PILOT'S CHOICE", 120),
        ("ACE'S TRIBUTE", 250),
    ];

    /// <summary>
    /// Buy follows the order of Items, so a button can be matched to its price by index.
    /// </summary>
    public sealed record Parts(SceneObject Panel, Text Coins, Button[] Buy, Button Back);

    /// <summary>
    /// Returns a new array on each call, so changing it leaves the table and the captions alone.
    /// </summary>
    public static int[] Prices()
    {
        var prices = new int[Items.Length];
        for (int i = 0; i < Items.Length; i++) prices[i] = Items[i].Price;
        return prices;
    }

    public static Parts Build(SceneObject canvas, Action<int> buy, Action close)
    {
        var panel = Ui.Stretch(canvas, "Shop", Palette.ScreenShade);
        Ui.Label(panel, "Title", "CASE SHOP", 84f, Anchor.Top, new Vector2(0f, -130f), new Vector2(1000f, 110f), Palette.Paper);
        Ui.Picture(panel, "Coin Icon", Sprite.Circle, Anchor.TopRight, new Vector2(-330f, -95f), new Vector2(56f, 56f), Palette.Gold);
        var coins = Ui.Label(panel, "Coins", "0", 56f, Anchor.TopRight, new Vector2(-80f, -85f), new Vector2(230f, 76f), Palette.Gold);
        // Left alignment keeps the first digit beside the coin icon however long the amount grows.
        coins.Align = TextAlign.Left;

        // The colours repeat when there are more items than accents: a fourth item would be cyan
        // again.
        Color[] accents = [Palette.NeonCyan, Palette.NeonMagenta, Palette.Gold];
        var buttons = new Button[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            // The click handler needs its own copy. All handlers would share the loop variable i,
            // which equals Items.Length after the loop, so each button would report an index past
            // the end.
            int index = i;
            // Three cards across fit a 5:4 screen, whose canvas is the narrowest a desktop shows (1350 wide).
            float x = (i - (Items.Length - 1) / 2f) * 440f;
            // The row is centred on the panel: three items land at -440, 0 and 440, and cards 420
            // wide then span 1300. A fourth would widen the row to 1740, so the pitch or card
            // width would have to shrink.
            buttons[i] = Item(panel, Items[i].Name, Items[i].Price, accents[i % accents.Length], new Vector2(x, 40f), () => buy(index));
        }
        Ui.Label(panel, "Note", "Each item holds one model case with a random plane", 32f, Anchor.Bottom, new Vector2(0f, 262f), new Vector2(1300f, 44f), Palette.Mist);
        // As in the inventory, the panel is hidden first and close runs afterwards.
        var back = Ui.Button(panel, "Back", "BACK", Anchor.Bottom, new Vector2(0f, 110f), new Vector2(380f, 120f), ButtonLook.Outlined(Palette.NeonCyan), () =>
        {
            panel.SetActive(false);
            close();
        });

        var scope = panel.AddComponent<FocusScope>();
        // Focus starts on the first item, so Items must not be empty.
        scope.First = buttons[0];
        scope.Back = back.Click;
        panel.SetActive(false);
        return new Parts(panel, coins, buttons, back);
    }

    static Button Item(SceneObject panel, string name, int price, Color accent, Vector2 position, Action buy)
    {
        var card = Ui.Card(panel, name, Anchor.Center, position, new Vector2(420f, 500f), accent);
        Ui.Label(card, "Name", name, 44f, Anchor.Top, new Vector2(0f, -40f), new Vector2(390f, 60f), accent);
        // The icon stays magenta whatever the accent, matching the model case card in the
        // inventory, as every item holds that same case.
        var icon = Ui.Picture(card, "Icon", Sprite.Rounded, Anchor.Top, new Vector2(0f, -130f), new Vector2(190f, 150f), Palette.NeonMagenta);
        Ui.Picture(icon.SceneObject, "Band", null, Anchor.Center, new Vector2(0f, 14f), new Vector2(190f, 16f), Palette.Ink.WithAlpha(0.55f));
        Ui.Label(icon.SceneObject, "Mark", "?", 80f, Anchor.Center, new Vector2(0f, -14f), new Vector2(90f, 100f), Palette.Ink);
        Ui.Label(card, "Contents", "1 model case", 32f, Anchor.Top, new Vector2(0f, -292f), new Vector2(390f, 44f), Palette.Mist);
        // The price is fixed into the caption here, for example "BUY  60 COINS", so a later change
        // of price needs the caption set again.
        var button = Ui.Button(card, "Buy", "BUY  " + price.ToString(CultureInfo.InvariantCulture) + " COINS", Anchor.Bottom, new Vector2(0f, 36f), new Vector2(390f, 110f), ButtonLook.Filled(accent), buy);
        return button;
    }
}
