/*
 * Walks one player through the whole case loop in a single scene: collect crystals, buy a model
 * case, spin it, pick the plane it unlocked, and restart. Each stage uses what the previous one
 * left in the save record, so the order of the steps matters. The last part reads the stored
 * record instead of the live one, which shows that the result was written out.
 */
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Cases;

public class CaseLoopTests
{
    [Fact]
    public void CrystalsBuyAModelCaseWhoseRouletteUnlocksAPlaneThatIsStillThereAfterARestart()
    {
        using var scene = new CaseScene();

        // A run: five real crystals straight ahead of the plane.
        scene.Game.StartGame();
        var kit = new SectionKit(new TrackMaterials());
        var plane = Move.player!;
        scene.Host.Engine.Instantiate(
            kit.Section("Loop Crystals", s => CrystalRow.Line(kit, s, new Vector2(0f, 20f), new Vector2(0f, 100f), 5)),
            new Vector3(0f, plane.Position.Y, plane.Position.Z), Quaternion.Identity);
        Assert.True(scene.Host.RunUntil(() => CaseScene.Sv.money == 5, 60 * 10), "the crystals were not collected");

        // Back in the menu: the price of the first item is what the run earned.
        scene.Game.Restart();
        scene.Host.RunFrames(2);
        var sv = CaseScene.Sv;
        // The price equals the five coins earned, so a single purchase takes the money to exactly
        // 0.
        scene.Game.priceShop[0] = 5;
        scene.MenuButton("Shop Button").Click();
        Assert.Equal(5, sv.money);
        Assert.True(scene.ShopPanel.ActiveSelf);
        scene.BuyButton(0).Click();
        Assert.Equal(0, sv.money);
        Assert.Equal(1, sv.countModelCase);
        Assert.True(scene.Marker.ActiveSelf);

        scene.ShopPanel.FindChild("Back")!.GetComponent<Button>()!.Click();
        scene.MenuButton("Cases Button").Click();
        Assert.Equal("1", scene.InventoryPanel.Find("Model Case/Count")!.GetComponent<Text>()!.Value);
        scene.OpenButton(model: true).Click();
        Assert.True(scene.CasePanel.ActiveSelf);
        Assert.False(OpenCase.isOriginalCase);
        Assert.False(scene.Marker.ActiveSelf);
        scene.SpinToTheEnd();

        // The search starts at 1 because model 0 is open from the beginning. If nothing was
        // unlocked IndexOf returns -1, which the range check below rejects.
        int unlocked = sv.openModels!.IndexOf(true, 1);
        Assert.InRange(unlocked, 1, 5);
        Assert.Equal(0, sv.countModelCase);
        Assert.True(scene.Game.newPointChangeModels!.ActiveSelf);

        var modelMenu = scene.Host.Scene!.FindRoot("Model Menu")!;
        modelMenu.SetActive(true);
        Assert.Equal("Open 2/8", modelMenu.GetComponent<ChangeModel>()!.openModelsText!.Value);
        // One click has to land on the won plane whatever its index, so closed models in between
        // are passed over: with model 3 won, the step goes from 0 to 3.
        modelMenu.GetComponent<ChangeModel>()!.RightClick();
        Assert.Equal(unlocked, sv.idModel);

        scene.Game.Restart();
        scene.Host.Frame();
        var stored = scene.Shell.ReadStored();
        Assert.Equal(0, stored.money);
        Assert.Equal(0, stored.countModelCase);
        Assert.True(stored.openModels![unlocked]);
        Assert.Equal(unlocked, stored.idModel);
        Assert.False(stored.newPointInventory);
        // The plane in the new scene must be built from the stored idModel, not just recorded
        // there.
        Assert.StartsWith($"Model {unlocked} ", Move.inctanse!.model!.SceneObject.Name);
    }
}
