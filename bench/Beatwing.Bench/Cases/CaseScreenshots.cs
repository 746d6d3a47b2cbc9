/*
 * Produces one named picture of the case screens or the colour editor as a PNG. Run checks the
 * name, prepares a stored record and gives MainSceneShot a callback, which is asked after each
 * frame until it answers true. Inside that callback the frame number orders the work: Stage clicks
 * the wanted screen open at frame 5, the roulette starts at frame 12, and later frames only decide
 * when to shoot.
 */
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// Pictures of the case screens and the colour editor for docs/screenshots, taken in a real window:
/// <c>xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Beatwing.Bench -- case-screenshot shop docs/screenshots</c>.
/// </summary>
public static class CaseScreenshots
{
    /// <summary>
    /// A name added here also needs a case in Stage, unless the untouched main menu is the picture,
    /// as for "menu".
    /// </summary>
    public static readonly string[] Names = ["menu", "inventory", "shop", "roulette-spin", "roulette-prize", "roulette-models", "colour"];

    public static int Run(string name, string folder)
    {
        if (Array.IndexOf(Names, name) < 0)
        {
            Console.Error.WriteLine($"unknown picture \"{name}\"; known: {string.Join(", ", Names)}");
            // 2 marks a bad name before any window opens; MainSceneShot itself answers 0 or 1.
            return 2;
        }
        string path = Path.Combine(folder, $"cases-{name}.png");

        var record = new SaveData
        {
            isFirst = false,
            doWeHaveMusic = false,
            money = 180,
            countSimpleCase = 3,
            countModelCase = 1,
            newPointInventory = true,
        };
        return MainSceneShot.Run(path, record, frame =>
        {
            var game = Beatwing.Game.Game.Static!;
            var roulette = game.openCase;
            if (frame == 5) Stage(name, game);
            if (frame == 12 && name.StartsWith("roulette", StringComparison.Ordinal)) roulette!.Open_Case();

            // The spin is caught 58 frames after it starts, and still screens get 35 frames after
            // staging. The prize pictures wait on the roulette's own state instead, so they depend
            // on no frame number.
            return name switch
            {
                "roulette-spin" => frame == 70,
                "roulette-prize" or "roulette-models" => roulette!.isAnimSelectedCell && Settled(roulette),
                _ => frame == 40,
            };
        });
    }

    // The prize has grown most of the way and the window's ring still glows.
    static bool Settled(OpenCase roulette) => roulette.cell != null && roulette.cell.Transform.LocalScale.X > roulette.sizeSelectCell * 0.9f;

    /// <summary>
    /// Lookups go by object path, so renaming a menu object makes the null-forgiving access throw
    /// here.
    /// </summary>
    static void Stage(string name, Beatwing.Game.Game game)
    {
        var canvas = game.SceneObject.Scene!.FindRoot("Canvas")!;
        switch (name)
        {
            case "inventory":
                canvas.Find("MainMenu/Cases Button")!.GetComponent<Button>()!.Click();
                break;
            case "shop":
                canvas.Find("MainMenu/Shop Button")!.GetComponent<Button>()!.Click();
                break;
            case "roulette-spin":
            case "roulette-prize":
                canvas.Find("MainMenu/Cases Button")!.GetComponent<Button>()!.Click();
                CaseInventory.instance!.ClickOpenCase(false);
                break;
            case "roulette-models":
                // Opened directly, without pressing the Cases button first as the other roulette
                // pictures do.
                CaseInventory.instance!.ClickOpenCase(true);
                break;
            case "colour":
                game.ChangeColorMenu!.SetActive(true);
                var editor = game.ChangeColorMenu.GetComponent<ChangeColor>()!;
                editor.PR!.Value = 1f;
                editor.PG!.Value = 0.45f;
                editor.PB!.Value = 0.1f;
                break;
        }
    }
}
