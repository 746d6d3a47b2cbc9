using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The case shop and the roulette panel.</summary>
public sealed partial class Game
{
    public OpenCase? openCase;

    /// <summary>The strip's start position, remembered at its first showing in this scene (zero = not yet).</summary>
    public Vector3 PosRuletka;

    /// <summary>The price of each shop item, by item index; every item is one model case.</summary>
    public int[] priceShop = [];

    /// <summary>The marker on the inventory's button: a case the player has not opened yet.</summary>
    public SceneObject? newPointInventory;

    public void ShowOpenCase(bool simple)
    {
        OpenCase.isOriginalCase = simple;
        var strip = openCase?.parent;
        var rect = strip?.GetComponent<UiRect>();
        if (strip == null || rect == null) return;

        // A UI element's local position is its anchored position; the depth stays as it is.
        if (PosRuletka == Vector3.Zero)
            PosRuletka = new Vector3(rect.AnchoredPosition, strip.Transform.LocalPosition.Z);
        else
            rect.AnchoredPosition = new Vector2(PosRuletka.X, PosRuletka.Y);

        var panel = strip.Parent?.Parent;
        if (panel == null) return;
        panel.SetActive(true);
        if (panel.ChildCount > 3) panel.GetChild(3).SetActive(true);
    }

    public void CloseOpenCase() => openCase?.parent?.Parent?.Parent?.SetActive(false);

    public void Buy(int index)
    {
        if (index < 0 || index >= priceShop.Length) return;
        if (RemoveMoney(priceShop[index])) CaseInventory.instance?.AddNewCase(true);
    }
}
