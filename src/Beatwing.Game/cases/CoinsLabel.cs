using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The shop's coin count: it follows the player's money at once, spending and earning alike, and greys
/// the BUY buttons of the items the player cannot pay for yet.
/// </summary>
public sealed class CoinsLabel : Component
{
    public Text? label;

    /// <summary>The shop's BUY buttons, by item index (prices from <see cref="Game.priceShop"/>).</summary>
    public Button[] buyButtons = [];

    int shown = int.MinValue;

    protected override void OnEnabled()
    {
        shown = int.MinValue;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        int money = Game.sv.money;
        if (money == shown) return;
        shown = money;
        if (label != null) label.Value = money.ToString(CultureInfo.InvariantCulture);
        var prices = Game.Static?.priceShop ?? [];
        for (int i = 0; i < buyButtons.Length && i < prices.Length; i++) buyButtons[i].Interactable = money >= prices[i];
    }
}
