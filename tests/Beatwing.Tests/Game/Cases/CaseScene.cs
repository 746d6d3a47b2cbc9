using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Cases;

/// <summary>The real main scene of a later launch, with handles on the case screens and the roulette.</summary>
internal sealed class CaseScene : IDisposable
{
    /// <param name="record">Changes to the stored record of the launch.</param>
    /// <param name="beforeLoad">Runs after the statics are reset, just before the main scene is created.</param>
    public CaseScene(Action<SaveData>? record = null, Action? beforeLoad = null)
    {
        Shell = new ShellFixture();
        beforeLoad?.Invoke();
        Shell.LoadMain(record);
    }

    public ShellFixture Shell { get; }
    public HeadlessHost Host => Shell.Host;
    public Beatwing.Game.Game Game => Shell.Game;
    public static SaveData Sv => Beatwing.Game.Game.sv;

    public OpenCase Roulette => Game.GetComponent<OpenCase>()!;
    public CaseInventory Inventory => Game.GetComponent<CaseInventory>()!;
    public SceneObject Canvas => Host.Scene!.FindRoot("Canvas")!;
    public SceneObject InventoryPanel => Canvas.FindChild("Inventory")!;
    public SceneObject ShopPanel => Canvas.FindChild("Shop")!;
    public SceneObject CasePanel => Canvas.FindChild("Case Panel")!;
    public SceneObject Editor => Canvas.FindChild("Colour Editor")!;
    public SceneObject MainMenu => Canvas.FindChild("MainMenu")!;
    public SceneObject Marker => Game.newPointInventory!;
    public UiRect Strip => Roulette.parent!.GetComponent<UiRect>()!;

    public Button MenuButton(string name) => MainMenu.FindChild(name)!.GetComponent<Button>()!;

    public Button OpenButton(bool model) => InventoryPanel.Find(model ? "Model Case/Open" : "Simple Case/Open")!.GetComponent<Button>()!;

    /// <summary>The shop's coin count as shown after the next frame.</summary>
    public string BuyButtonCoins()
    {
        Host.Frame();
        return ShopPanel.FindChild("Coins")!.GetComponent<Text>()!.Value;
    }

    public Button BuyButton(int item) => ShopPanel.GetChild(3 + item).FindChild("Buy")!.GetComponent<Button>()!;

    /// <summary>Opens the roulette's OPEN control and lets the strip spin out and the panel close.</summary>
    public void SpinToTheEnd()
    {
        CasePanel.FindChild("Open Button")!.GetComponent<Button>()!.Click();
        Assert.True(Host.RunUntil(() => !CasePanel.ActiveSelf, 60 * 30), "the roulette never closed");
    }

    public Vector2 StripPosition => Strip.AnchoredPosition;

    public void Dispose() => Shell.Dispose();
}
