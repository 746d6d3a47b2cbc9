/*
 * Runs the real game window for a fixed number of frames and saves a screenshot of one chosen
 * situation. Only the case whose name equals the SHOTS environment variable runs; the others
 * return at once and pass. The mode number selects what the two window callbacks do: Started loads
 * the main scene and adjusts the save, AfterFrame scripts the play by frame number.
 */
using Beatwing.Desktop;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Tests.Scratch;

public class ShotScratch
{
    [Theory]
    [InlineData("menu", 0, 30, -1)]
    [InlineData("run", 1, 400, -1)]
    [InlineData("turn", 2, 300, -1)]
    [InlineData("first", 3, 200, -1)]
    [InlineData("models", 0, 40, 7)]
    [InlineData("lost", 4, 500, -1)]
    [InlineData("free", 5, 400, -1)]
    public void Shot(string name, int mode, int frames, int model)
    {
        if (Environment.GetEnvironmentVariable("SHOTS") != name) return;
        GameStatics.ResetAll();
        var engine = new Engine(1);
        // A new folder for each run, so no earlier save affects the picture.
        engine.Storage.Use(StorageLayout.ForTree(Path.Combine(Path.GetTempPath(), "shot-" + name + "-" + Guid.NewGuid().ToString("N"))), logToFile: false);
        GameScenes.Register(engine);
        var options = new DesktopOptions { Frames = frames, Screenshot = $"/tmp/shots/{name}.png" };
        var window = new GameWindow(engine, options);
        window.Started = _ =>
        {
            engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
            if (mode != 3) Beatwing.Game.Game.sv.isFirst = false;
            Beatwing.Game.Game.sv.openModels = [true, true, true, true, true, true, true, true];
        };
        window.AfterFrame = f =>
        {
            var game = Beatwing.Game.Game.Static!;
            if (f == 2 && mode is 1 or 2 or 4 or 5) game.StartGame();
            if (mode is 1 or 2 or 5) GameOver.invisible = true;
            // The button is down after frames 201 to 224 and is put back up after the others, so
            // the turn has a fixed length.
            if (mode == 2 && f > 200 && f < 225) Move.inctanse!.rightClick!.down = true; else if (mode == 2) Move.inctanse!.rightClick!.down = false;
            if (mode == 4 && f == 300) game.StopGame();
            if (mode == 5 && f == 100) Move.inctanse!.Start3DMove();
            if (mode == 5 && f > 150 && f < 190) Move.inctanse!.upClick!.down = true; else if (mode == 5) Move.inctanse!.upClick!.down = false;
            if (model >= 0 && f == 3) { engine.Scenes.Active!.FindRoot("Model Menu")!.SetActive(true); game.chModel!.SetModel(model); }
        };
        Assert.Equal(0, window.Run());
    }
}
