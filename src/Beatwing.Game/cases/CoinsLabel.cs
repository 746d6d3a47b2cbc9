using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The shop's coin count: it follows the player's money at once, spending and earning alike.</summary>
public sealed class CoinsLabel : Component
{
    public Text? label;
    int shown = int.MinValue;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        int money = Game.sv.money;
        if (money == shown || label == null) return;
        shown = money;
        label.Value = money.ToString(CultureInfo.InvariantCulture);
    }
}
