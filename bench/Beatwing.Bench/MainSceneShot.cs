using Beatwing.Desktop;
using Beatwing.Desktop.Rendering;
using Beatwing.Desktop.Window;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// Takes one picture of the main scene in a real window: a scratch data tree holding a stored record, the
/// game's scenes, and a step called after every frame that stages the moment and says when it is ready.
/// The picture is written at the first ready frame and the window closes right after.
/// </summary>
internal static class MainSceneShot
{
    /// <param name="ready">Called after each frame with its number; true once the picture should be taken.</param>
    /// <param name="fullScreen">Fill the display, for pictures at the display's size; else a 1280×720 window.</param>
    /// <param name="keepImportNotice">Leave the import error panel up: it is what the picture shows.</param>
    public static int Run(string path, SaveData record, Func<int, bool> ready, Action? beforeLoad = null, bool fullScreen = false, bool keepImportNotice = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        GameStatics.ResetAll();
        var tree = Directory.CreateTempSubdirectory("beatwing-shots-").FullName;
        var layout = StorageLayout.ForTree(tree);
        var engine = new Engine(7);
        engine.Storage.Use(layout, logToFile: false);
        Beatwing.Game.Game.WriteSave(record, Path.Combine(layout.DataFolder, "Save.json"), engine.Storage.Preferences);
        GameScenes.Register(engine);
        beforeLoad?.Invoke();

        var window = new GameWindow(engine, new DesktopOptions { Frames = 3000, Fullscreen = fullScreen ? true : null });
        FrameRenderer? renderer = null;
        window.Started = r =>
        {
            renderer = r;
            engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
        };

        int shotAt = -1;
        window.AfterFrame = frame =>
        {
            // The game's own full-screen setting is off in a fresh data tree and would keep the window small.
            if (fullScreen && frame == 1) engine.App.FullScreen = true;
            if (shotAt < 0 && ready(frame))
            {
                // The scratch data tree has no track of the player's: the import notice is not what these pictures show.
                if (!keepImportNotice) MusicLoader._errorPanelImport?.SetActive(false);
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
