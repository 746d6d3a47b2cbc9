/*
 * Checks how cases are counted, bought and opened from the menu screens. Counts, money and the
 * new-case marker live in the static save record, and the tests compare that record with the
 * labels and panels on screen. Most tests run once per case kind and also look at the other kind,
 * so a mix-up between the two counters fails. Where a frame is run first, the scene's start step
 * has then already shown the stored values.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Cases;

public class InventoryTests
{
    static string Label(CaseScene scene, bool model) =>
        scene.InventoryPanel.Find(model ? "Model Case/Count" : "Simple Case/Count")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartStepShowsTheStoredCountsAndTheMarkerThatIsDue(bool due)
    {
        // The two counts differ so that swapped labels would be caught.
        using var scene = new CaseScene(r =>
        {
            r.countSimpleCase = 3;
            r.countModelCase = 7;
            r.newPointInventory = due;
        });
        scene.Host.Frame();
        Assert.Same(scene.Inventory, CaseInventory.instance);
        Assert.Equal("3", Label(scene, false));
        Assert.Equal("7", Label(scene, true));
        Assert.Equal(due, scene.Marker.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingNeverGoesBelowZeroAndLeavesTheMarkerAsItIs(bool model)
    {
        using var scene = new CaseScene(r =>
        {
            r.countSimpleCase = 1;
            r.countModelCase = 1;
            r.newPointInventory = true;
        });
        scene.Host.Frame();

        scene.Inventory.RemoveCase(model);
        // The second removal meets a count of 0 and must leave it there, while the other kind
        // keeps its 1.
        scene.Inventory.RemoveCase(model);
        Assert.Equal(0, model ? CaseScene.Sv.countModelCase : CaseScene.Sv.countSimpleCase);
        Assert.Equal(1, model ? CaseScene.Sv.countSimpleCase : CaseScene.Sv.countModelCase);
        Assert.Equal("0", Label(scene, model));
        Assert.True(scene.Marker.ActiveSelf);
        Assert.True(CaseScene.Sv.newPointInventory);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddingShowsTheMarkerAndOpeningFromTheInventoryHidesItWithoutTakingTheCase(bool model)
    {
        using var scene = new CaseScene();
        scene.Host.Frame();
        Assert.False(scene.Marker.ActiveSelf);

        scene.Inventory.AddNewCase(model);
        // Both ways of adding are used on the same kind: 1 + 2 gives the 3 expected on the label.
        scene.Inventory.AddNewCases(model, 2);
        Assert.True(scene.Marker.ActiveSelf);
        Assert.True(CaseScene.Sv.newPointInventory);
        Assert.Equal("3", Label(scene, model));
        Assert.Equal("0", Label(scene, !model));

        scene.MenuButton("Cases Button").Click();
        scene.OpenButton(model).Click();
        Assert.False(scene.Marker.ActiveSelf);
        Assert.False(CaseScene.Sv.newPointInventory);
        Assert.True(scene.CasePanel.ActiveSelf);
        // The flag is true for the simple case, hence the negation.
        Assert.Equal(!model, OpenCase.isOriginalCase);
        Assert.Equal(model ? CaseKindTitle.ModelTitle : CaseKindTitle.SimpleTitle, scene.CasePanel.FindChild("Title")!.GetComponent<Text>()!.Value);
        // Opening only shows the roulette. The case is taken later, once the spin has awarded a
        // cell, so the count is still 3 here.
        Assert.Equal(3, model ? CaseScene.Sv.countModelCase : CaseScene.Sv.countSimpleCase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningAKindThatIsNotOwnedDoesNothing(bool model)
    {
        using var scene = new CaseScene(r =>
        {
            // Only the other kind is owned, so a test of the wrong counter would open the panel.
            r.countSimpleCase = model ? 1 : 0;
            r.countModelCase = model ? 0 : 1;
            r.newPointInventory = true;
        });
        scene.Host.Frame();

        scene.Inventory.ClickOpenCase(model);
        Assert.False(scene.CasePanel.ActiveSelf);
        Assert.True(scene.Marker.ActiveSelf);
        Assert.True(CaseScene.Sv.newPointInventory);
    }

    /// <summary>
    /// Each item is tried with exactly its price and with one coin less. For a price of 50 that
    /// means 50, which buys and leaves 0, and 49, which stays 49.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, -1, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, -1, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, -1, false)]
    public void EveryShopItemSellsOneModelCaseForExactlyItsPrice(int item, int moneyBesidesPrice, bool bought)
    {
        using var scene = new CaseScene();
        scene.Host.Frame();
        int price = scene.Game.priceShop[item];
        CaseScene.Sv.money = price + moneyBesidesPrice;

        scene.MenuButton("Shop Button").Click();
        Assert.Equal((price + moneyBesidesPrice).ToString(), scene.BuyButtonCoins());
        Assert.Equal(bought, scene.BuyButton(item).Interactable);
        scene.BuyButton(item).Click();
        // The disabled button does not show whether Buy itself refuses, so it is called directly
        // when the money is short.
        if (!bought) scene.Game.Buy(item);

        Assert.Equal(bought ? 0 : price - 1, CaseScene.Sv.money);
        Assert.Equal(bought ? 1 : 0, CaseScene.Sv.countModelCase);
        Assert.Equal(0, CaseScene.Sv.countSimpleCase);
        Assert.Equal(bought, scene.Marker.ActiveSelf);
        if (bought) Assert.Equal("0", scene.Game.moneyText!.Value);
    }

    [Fact]
    public void TheCaseScreensStandInForTheMainMenuUntilTheLastOneCloses()
    {
        using var scene = new CaseScene();
        scene.MenuButton("Cases Button").Click();
        Assert.False(scene.MainMenu.ActiveSelf);
        // The shop is opened on top of the inventory here. Its Back button must not bring up the
        // main menu while the inventory is still open beneath it.
        scene.InventoryPanel.FindChild("Shop")!.GetComponent<Button>()!.Click();
        Assert.True(scene.ShopPanel.ActiveSelf);

        scene.ShopPanel.FindChild("Back")!.GetComponent<Button>()!.Click();
        Assert.False(scene.ShopPanel.ActiveSelf);
        Assert.False(scene.MainMenu.ActiveSelf);
        scene.InventoryPanel.FindChild("Back")!.GetComponent<Button>()!.Click();
        Assert.False(scene.InventoryPanel.ActiveSelf);
        Assert.True(scene.MainMenu.ActiveSelf);

        // Opened straight from the menu, the shop is the only screen, so a single Back returns to
        // the menu.
        scene.MenuButton("Shop Button").Click();
        Assert.False(scene.MainMenu.ActiveSelf);
        scene.ShopPanel.FindChild("Back")!.GetComponent<Button>()!.Click();
        Assert.True(scene.MainMenu.ActiveSelf);
    }

    [Fact]
    public void ShopItemsDifferOnlyInTheirRisingPrices()
    {
        using var scene = new CaseScene();
        var prices = scene.Game.priceShop;
        // The purchase test above uses items 0 to 2, so at least three prices must exist.
        Assert.True(prices.Length >= 3);
        for (int i = 1; i < prices.Length; i++) Assert.True(prices[i] > prices[i - 1]);
        // BuyButton finds an item by its place among the shop panel's children, so this also ties
        // the order of the items to the order of the prices.
        for (int i = 0; i < prices.Length; i++)
            Assert.Equal($"BUY  {prices[i]} COINS", scene.BuyButton(i).SceneObject.FindChild("Caption")!.GetComponent<Text>()!.Value);
    }
}
