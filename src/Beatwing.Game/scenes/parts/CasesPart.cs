using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The cases of the main scene: the roulette and the inventory on the game's object, the inventory,
/// shop and roulette screens on the shell's canvas, and the CASES, SHOP and PAINT buttons of the main
/// menu (the colour editor is built by <see cref="ColourPart"/>).
/// <para>Reads: <see cref="Game"/>, "Game", "Canvas", "MainMenu", "planeModels"; when wiring, <see cref="Score"/>.</para>
/// </summary>
public static class CasesPart
{
    /// <summary>Cells put on the strip per opening: more than the longest spin can pass.</summary>
    public const int CellsCount = 40;

    /// <summary>Creates this subsystem's objects and registers what other parts need.</summary>
    public static void Build(MainSceneContext ctx)
    {
        var game = ctx.Get<Game>();
        var gameObject = MainSceneRefs.Need(ctx.Refs.Game);
        var canvas = MainSceneRefs.Need(ctx.Refs.Canvas);
        var mainMenu = MainSceneRefs.Need(ctx.Refs.MainMenu);

        var roulette = gameObject.AddComponent<OpenCase>();
        var inventory = gameObject.AddComponent<CaseInventory>();
        game.priceShop = ShopPanel.Prices();

        // The case screens stand in for the main menu while they are open; the shop opens from the
        // inventory too, so it lies over it and leaves the menu hidden while the inventory is open.
        SceneObject? inventoryPanel = null;
        var shop = ShopPanel.Build(canvas, game.Buy, () =>
        {
            if (inventoryPanel is { ActiveSelf: false }) game.OffOrOnMainMenu(true);
        });
        var coins = shop.Panel.AddComponent<CoinsLabel>();
        coins.label = shop.Coins;
        coins.buyButtons = shop.Buy;
        var cases = InventoryPanel.Build(canvas, inventory, () => shop.Panel.SetActive(true), () => game.OffOrOnMainMenu(true));
        inventoryPanel = cases.Panel;
        shop.Panel.SetAsLastSibling();
        inventory.countSimpleCase = cases.SimpleCount;
        inventory.countModuleCase = cases.ModelCount;

        ColourPart.Build(ctx, canvas, cases.Panel);

        var panel = RoulettePanel.Build(canvas, CellsCount, roulette.Open_Case, game.CloseOpenCase);
        Tune(roulette, panel, MainSceneRefs.Need(ctx.Refs.PlaneModels));
        panel.Hint.roulette = roulette;
        roulette.audio = Sound(gameObject, CaseSounds.Tick(), 0.7f);
        roulette.audioSelected = Sound(gameObject, CaseSounds.Prize(), 0.8f);

        var casesButton = Ui.Button(mainMenu, "Cases Button", "CASES", Anchor.Center, new Vector2(-360f, -260f), new Vector2(320f, 110f), ButtonLook.Outlined(Palette.Gold), () => Show(game, cases.Panel));
        game.newPointInventory = Ui.Marker(casesButton.SceneObject);
        Ui.Button(mainMenu, "Shop Button", "SHOP", Anchor.Center, new Vector2(0f, -260f), new Vector2(320f, 110f), ButtonLook.Outlined(Palette.Lime), () => Show(game, shop.Panel));
        Ui.Button(mainMenu, "Paint Button", "PAINT", Anchor.Center, new Vector2(360f, -260f), new Vector2(320f, 110f), ButtonLook.Outlined(Palette.NeonCyan), () => game.ChangeColorMenu?.SetActive(true));

        ctx.Set(roulette);
        ctx.Set(inventory);
        ctx.Refs.InventoryPanel = cases.Panel;
        ctx.Refs.ShopPanel = shop.Panel;
        ctx.Refs.CasePanel = panel.Panel;
    }

    /// <summary>Sets the references to other parts' objects, once every part is built.</summary>
    public static void Wire(MainSceneContext ctx)
    {
        var roulette = ctx.Get<OpenCase>();
        if (ctx.TryGet(out Score score)) roulette.score = score;
        ColourPart.Wire(ctx);
    }

    static void Tune(OpenCase roulette, RoulettePanel.Parts panel, Template[] planeModels)
    {
        roulette.cells = CaseCells.Simple();
        roulette.cellsShance = CaseCells.SimpleChances;
        roulette.cells_Model_Case = CaseCells.Models(planeModels);
        roulette.cells_Model_Case_Shance = CaseCells.ModelChances;
        roulette.parent = panel.Strip;
        roulette.lyoutGroup = panel.Row;
        roulette.mid = panel.Marker;
        roulette.anim = panel.Animation;
        roulette.cellsCount = CellsCount;
        // With the strip's drag of 1 a spin lasts about five seconds and passes 19 to 29 cells.
        roulette.MinSpeedRandom = 4000;
        roulette.MaxSpeedRandom = 6000;
        roulette.minSpeed = 30;
        roulette.sizeSelectCell = 1.2f;
        roulette.speedSizeCell = 0.15f;
        roulette.timeSelect = 2.5f;
    }

    static void Show(Game game, SceneObject screen)
    {
        game.OffOrOnMainMenu(false);
        screen.SetActive(true);
    }

    static AudioSource Sound(SceneObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
