using Beatwing.Desktop;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// Pictures of the two reward offers with their countdown running, for docs/screenshots, taken in a real
/// window: <c>xvfb-run -s "-screen 0 1280x720x24" dotnet run --project bench/Beatwing.Bench -- offer-screenshot continue docs/screenshots</c>.
/// "continue" is the offer after a lost run, "free-case" the one at a scene creation.
/// </summary>
public static class OfferScreenshots
{
    public static readonly string[] Names = ["continue", "free-case"];

    /// <summary>The digit on screen when the picture is taken: the countdown is under way.</summary>
    const string ShownDigit = "3";

    public static int Run(string name, string folder)
    {
        if (Array.IndexOf(Names, name) < 0)
        {
            Console.Error.WriteLine($"unknown picture \"{name}\"; known: {string.Join(", ", Names)}");
            return 2;
        }
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"offer-{name}.png");
        bool freeCase = name == "free-case";

        GameStatics.ResetAll();
        var tree = Directory.CreateTempSubdirectory("beatwing-offer-shots-").FullName;
        var layout = StorageLayout.ForTree(tree);
        var engine = new Engine(7);
        engine.Storage.Use(layout, logToFile: false);
        var record = new SaveData { isFirst = false, doWeHaveMusic = false, money = 240, isDayToShowButtonCase = true };
        Beatwing.Game.Game.WriteSave(record, Path.Combine(layout.DataFolder, "Save.json"), engine.Storage.Preferences);
        GameScenes.Register(engine);
        // The free case is due (the menu has been open long enough); the next lost run is the second one.
        Beatwing.Game.Game.isTimeForShowButtonCase = freeCase;
        Beatwing.Game.Game.countToShowAdsAfterStopGame = freeCase ? 0 : 1;

        var window = new GameWindow(engine, new DesktopOptions { Frames = 3000 });
        FrameRenderer? renderer = null;
        window.Started = r =>
        {
            renderer = r;
            engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
        };

        int shotAt = -1, startedAt = -1;
        window.AfterFrame = frame =>
        {
            var game = Beatwing.Game.Game.Static!;
            if (!freeCase && frame == 5)
            {
                game.StartGame();
                startedAt = frame;
            }
            // A second and a half into the run the plane goes down (unless the track got it first).
            if (!freeCase && startedAt > 0 && frame == startedAt + 90 && Beatwing.Game.Game.isPlaing) game.StopGame();

            var digits = freeCase ? game.secondsTextCase : game.secondsTextLife;
            if (shotAt < 0 && digits != null && digits.Value == ShownDigit)
            {
                // The scratch data tree has no track of the player's: the import notice is not what these pictures show.
                MusicLoader._errorPanelImport?.SetActive(false);
                game.ratePanel?.SetActive(false);
                renderer!.ScreenshotPath = path;
                shotAt = frame;
            }
            if (shotAt > 0 && frame > shotAt + 1) engine.RequestQuit();
        };
        try
        {
            int code = window.Run();
            if (code != 0 || !File.Exists(path)) return 1;
            Console.WriteLine($"wrote {path}");
            return 0;
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(tree, recursive: true);
        }
    }
}
