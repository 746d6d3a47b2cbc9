using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Bench;

/// <summary>
/// Pictures of every screen at the display's size, for docs/screenshots/screens, taken in a real window
/// filling a virtual display: <c>xvfb-run -s "-screen 0 1024x768x24" dotnet run -c Release --project
/// bench/Beatwing.Bench -- screen-screenshot pause docs/screenshots/screens [MUSIC_FOLDER]</c>. The screens
/// are opened by pressing their buttons; the music folder, when given, is the one the pause screen browses.
/// </summary>
public static class ScreenScreenshots
{
    public static readonly string[] Names =
        ["privacy", "first-run-hint", "menu", "rate-panel", "settings", "cases", "shop", "shop-over-cases", "roulette", "colour-editor", "model-menu", "run", "pause", "lost-run", "song-run-summary", "pause-over-lost-run",
         "import-error", "save-banner", "link-banner", "music-overlay", "search"];

    public static int Run(string name, string folder, string? music)
    {
        if (Array.IndexOf(Names, name) < 0)
        {
            Console.Error.WriteLine($"unknown picture \"{name}\"; known: {string.Join(", ", Names)}");
            return 2;
        }
        var record = new SaveData { isFirst = name == "first-run-hint", doWeHaveMusic = false, money = 240, countSimpleCase = 2, countToShowRatePanel = name == "rate-panel" ? 21 : 0 };
        if (music != null) record.nowPathInFileManager = Path.GetFullPath(music);
        string path = Path.Combine(folder, $"{name}-{OfferScreenshots.DisplaySize()}.png");
        int lostAt = -1;
        return MainSceneShot.Run(path, name == "privacy" ? null : record, frame =>
        {
            if (name == "privacy") return frame >= 40;
            var game = Beatwing.Game.Game.Static!;
            // The window fills the display over the first frames.
            if (frame <= 10) return false;
            frame -= 10;
            if (name != "rate-panel" && frame == 4) game.ratePanel?.SetActive(false);
            switch (name)
            {
                case "menu" or "rate-panel": return frame >= 30;
                // The first launch starts a run with the steering hints on its own.
                case "first-run-hint": return frame >= 60;
                case "settings": return Press(frame, 5, "SettingsButton");
                case "cases": return Press(frame, 5, "Cases Button");
                case "shop": return Press(frame, 5, "Shop Button");
                case "colour-editor": return Press(frame, 5, "Paint Button");
                case "model-menu": return Press(frame, 5, "Planes");
                case "shop-over-cases": Press(frame, 5, "Cases Button"); return Press(frame, 10, "Shop");
                case "roulette": Press(frame, 5, "Cases Button"); return Press(frame, 10, "Open");
                case "run":
                    if (frame == 5) game.StartGame();
                    return frame >= 90;
                case "pause":
                    if (frame == 5) game.StartGame();
                    if (frame == 60) game.OnPause();
                    return frame >= 66;
                case "search":
                    // A search for "night" from the music folder, typed in the pause screen's field.
                    if (frame == 5) game.StartGame();
                    if (frame == 60) game.OnPause();
                    if (frame == 62)
                    {
                        var scene = game.SceneObject.Scene!;
                        scene.Roots.SelectMany(r => r.GetComponentsInChildren<InputField>()).First(f => f.IsActiveAndEnabled).Value = "night";
                        Press(frame, frame, "Find");
                    }
                    return frame >= 64;
                case "import-error":
                    // A file with a very long name that is no track, picked in the pause screen.
                    if (frame == 5) game.StartGame();
                    if (frame == 60) game.OnPause();
                    if (frame == 62 && MusicLoader._errorPanelImport is { } error)
                    {
                        error.Find("Message")!.GetComponent<Text>()!.Value =
                            ImportFailure.Message("/music/" + new string('x', 20) + " Extended Night Drive Remix Extended Night Drive Remix Extended Night Drive.png", "not an audio file");
                        error.SetActive(true);
                    }
                    return frame >= 66;
                case "save-banner":
                    if (frame == 5) game.saveNotice?.ShowSaveFailed("the disk is full (/home/player/.local/share/Beatwing/Save.json)", () => { });
                    return frame >= 10;
                case "link-banner":
                    // The privacy link pressed on a desktop that has no way to open a link.
                    if (frame == 4) game.SceneObject.Engine!.App.Platform = new NoLinkOpener();
                    return Press(frame, 5, "PrivacyLink") && frame >= 40;
                case "music-overlay":
                    if (frame == 5) game.StartGame();
                    if (frame == 40) game.SceneObject.Engine!.Input.PressKey(Key.F3);
                    if (frame == 42) game.SceneObject.Engine!.Input.ReleaseKey(Key.F3);
                    return frame >= 90;
                default:
                    // A lost run, then the pause screen over it.
                    if (frame == 5) game.StartGame();
                    if (frame == 60 && Beatwing.Game.Game.isPlaing) game.StopGame();
                    if (lostAt < 0 && game.buttonRestart is { ActiveSelf: true }) lostAt = frame;
                    if (name == "pause-over-lost-run" && lostAt > 0 && frame == lostAt + 5) game.OnPause();
                    // A whole song played through, its long name and a new best in the summary.
                    if (name == "song-run-summary" && lostAt > 0 && frame == lostAt + 2)
                        game.runSummary?.Show(new RunResult("Ночной полёт — Extended Night Drive Remix (Live at the Old Hangar)", 1843, 1520, 2210, 37, 227f, 227f, NewBest: true, SongFinished: true));
                    return lostAt > 0 && frame >= lostAt + 10;
            }
        }, beforeLoad: () => Beatwing.Game.Game.countToShowAdsAfterStopGame = 0, fullScreen: true, keepImportNotice: name == "import-error");
    }

    sealed class NoLinkOpener : IAppPlatform
    {
        public bool OpenUrl(string url) => false;
    }

    /// <summary>Presses the first active button of that name at the given frame; true after it.</summary>
    static bool Press(int frame, int at, string button)
    {
        if (frame == at)
        {
            var scene = Beatwing.Game.Game.Static!.SceneObject.Scene!;
            var found = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Button>())
                .Where(b => b.Name == button && b.IsActiveAndEnabled)
                .OrderByDescending(b => UiSystem.For(scene.Engine).FrontScreen?.SceneObject is { } front && IsUnder(b.SceneObject, front))
                .FirstOrDefault();
            found?.Click();
        }
        return frame >= at + 20;
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
