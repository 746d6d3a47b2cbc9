using System.Numerics;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Persistence;
using Beatwing.Tests.Game.Shell;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Game.Layout;

/// <summary>The screens a player meets, each one reached in the main scene as the player reaches it.</summary>
public enum ScreenState
{
    Menu, RatePanel, FreeCaseOffer, Run, RunWithAHeart, FirstRun, Pause, LostRun, PauseOverLostRun, ContinueOffer, Cases, Shop, ShopOverCases,
    Roulette, ModelMenu, ColourEditor, Settings, Calibration, AnalysisOverlay, LinkNotice, Privacy, Search, ImportError, SaveBanner, SongComplete,
    RecordsNotice,
}

/// <summary>
/// Opens each <see cref="ScreenState"/> in a fresh main scene at a window size, through the player's
/// clicks, keys and the window's own events. The pause screen's browser shows a music folder of real
/// tracks (one with a long Cyrillic name, one that is no track at all).
/// </summary>
internal static class ScreenStates
{
    public const string BrokenTrack = "Not really a track.mp3";

    public static void Open(ShellFixture world, ScreenState state, Vector2 window)
    {
        var host = world.Host;
        world.Engine.Audio.Decoder ??= new AudioFileDecoder();
        GameStatics.ResetAll();
        UiSystem.For(world.Engine).WindowSize = window;
        switch (state)
        {
            case ScreenState.Privacy:
                world.Preferences.DeleteAll();
                if (File.Exists(world.SavePath)) File.Delete(world.SavePath);
                host.LoadScene(GameScenes.LoadingSceneIndex);
                host.RunFrames(5);
                return;
            case ScreenState.FirstRun:
                world.Preferences.DeleteAll();
                if (File.Exists(world.SavePath)) File.Delete(world.SavePath);
                world.LoadMainAsIs();
                host.RunFrames(5);
                return;
            case ScreenState.RatePanel:
                world.LoadMain(r => r.countToShowRatePanel = 21);
                host.Frame();
                return;
            case ScreenState.FreeCaseOffer:
                GameShell.isTimeForShowButtonCase = true;
                world.LoadMain();
                host.RunFrames(3);
                return;
        }

        string music = MusicFolder(world);
        // Records the game can no longer read: the menu says they were kept aside.
        if (state == ScreenState.RecordsNotice) File.WriteAllText(Path.Combine(world.Layout.DataFolder, TrackRecords.FileName), "{\"abc\": [1, 2");
        world.LoadMain(r =>
        {
            r.money = 1000;
            r.countSimpleCase = 1;
            r.nowPathInFileManager = music;
            if (state != ScreenState.SongComplete) return;
            r.doWeHaveMusic = true;
            r.nowPath = Path.Combine(music, SongTrack);
            r.songs = [r.nowPath];
        });
        world.Game.obst = null;
        host.Frame();
        switch (state)
        {
            case ScreenState.Run:
                world.ClickPlay();
                host.RunFrames(30);
                break;
            case ScreenState.RunWithAHeart:
                world.ClickPlay();
                host.RunSeconds(1.5f);
                TakeAHeart(world);
                host.RunSeconds(1f);
                if (!GameShell.Static!.lifeUI!.ActiveInHierarchy) throw new InvalidOperationException("the heart did not show");
                break;
            case ScreenState.AnalysisOverlay:
                world.ClickPlay();
                world.TapKey(Key.F3);
                // Long enough for the plane to fly in from the menu's place to the middle.
                host.RunSeconds(2f);
                break;
            case ScreenState.Pause:
                world.ClickPlay();
                host.RunFrames(10);
                world.TapKey(Key.Escape);
                break;
            case ScreenState.Search:
                world.ClickPlay();
                host.RunFrames(10);
                world.TapKey(Key.Escape);
                host.RunFrames(2);
                ClickNamed(world, "SearchField");
                host.Input.Type("night");
                host.Frame();
                ClickNamed(world, "Find");
                if (!host.RunUntil(() => !Shown(world, "SearchPanel"), 600)) throw new InvalidOperationException("the search never ended");
                break;
            case ScreenState.ImportError:
                world.ClickPlay();
                host.RunFrames(10);
                world.TapKey(Key.Escape);
                host.RunFrames(2);
                ClickRow(world, BrokenTrack);
                if (!host.RunUntil(() => MusicLoader._errorPanelImport is { ActiveInHierarchy: true }, 600))
                    throw new InvalidOperationException("picking a file that is no track showed no error");
                break;
            case ScreenState.SongComplete:
                FlySongRunToItsEnd(world);
                break;
            case ScreenState.SaveBanner:
                world.BlockSaves();
                // The window losing focus saves; the disk refuses.
                world.Engine.RaiseAppPaused(true);
                world.Engine.RaiseAppPaused(false);
                world.UnblockSaves();
                break;
            case ScreenState.LostRun:
            case ScreenState.PauseOverLostRun:
            case ScreenState.ContinueOffer:
                world.ClickPlay();
                host.RunFrames(10);
                GameShell.countToShowAdsAfterStopGame = state == ScreenState.ContinueOffer ? 1 : 0;
                world.LoseAgainstTheWall();
                host.RunSeconds(3f);
                if (state == ScreenState.PauseOverLostRun) world.Click("Canvas/PauseButton");
                break;
            case ScreenState.Cases: world.Click("Canvas/MainMenu/Cases Button"); break;
            case ScreenState.Shop: world.Click("Canvas/MainMenu/Shop Button"); break;
            case ScreenState.ShopOverCases:
                world.Click("Canvas/MainMenu/Cases Button");
                ClickNamed(world, "Shop");
                break;
            case ScreenState.Roulette:
                world.Click("Canvas/MainMenu/Cases Button");
                ClickNamed(world, "Open");
                break;
            case ScreenState.ModelMenu: ClickNamed(world, "Planes"); break;
            case ScreenState.ColourEditor: world.Click("Canvas/MainMenu/Paint Button"); break;
            case ScreenState.Settings: ClickNamed(world, "SettingsButton"); break;
            case ScreenState.Calibration:
                ClickNamed(world, "SettingsButton");
                ClickNamed(world, "Calibrate");
                break;
            case ScreenState.LinkNotice:
                world.Engine.App.Platform = new NoLinkOpener();
                world.Click("Canvas/MainMenu/PrivacyLink");
                host.RunFrames(2);
                if (!host.Scene!.FindRoot("LinkNotice")!.GetComponent<LinkNotice>()!.Shown) throw new InvalidOperationException("no link notice");
                break;
        }
        host.RunFrames(3);
    }

    /// <summary>
    /// Waits (in real time: the track decodes and is listened to on workers) for the song run to be ready,
    /// presses SONG RUN and flies the song to its end with the developer's key that lets the plane through
    /// everything, pressed again whenever a blink has handed the plane back.
    /// </summary>
    static void FlySongRunToItsEnd(ShellFixture world)
    {
        var host = world.Host;
        var button = world.Control("Canvas/MainMenu/SongRunButton").GetComponent<Button>()!;
        var until = DateTime.UtcNow.AddSeconds(120);
        while (!button.Interactable)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the song run never became ready");
            host.Frame();
            Thread.Sleep(5);
        }
        world.Click("Canvas/MainMenu/SongRunButton");
        var input = host.Input;
        bool ended = host.RunUntil(() =>
        {
            if (!GameOver.invisible && !input.GetKey(Key.I)) input.PressKey(Key.I);
            else input.ReleaseKey(Key.I);
            return GameShell.lose;
        }, 60 * 60);
        input.ReleaseKey(Key.I);
        if (!ended) throw new InvalidOperationException("the song never ended");
        host.RunSeconds(3f);
    }

    const string SongTrack = "Ночной полёт — Extended Night Drive Remix (Live at the Old Hangar).mp3";

    /// <summary>A music folder in the player's storage with real tracks and one file that only claims to be one.</summary>
    static string MusicFolder(ShellFixture world)
    {
        string folder = Path.Combine(world.Layout.MusicFolder, "Night Drive");
        Directory.CreateDirectory(folder);
        Copy("music.mp3", Path.Combine(folder, "Night Drive.mp3"));
        Copy("music.ogg", Path.Combine(folder, "Ночной полёт — Extended Night Drive Remix (Live at the Old Hangar).ogg"));
        Copy("music-vbr.mp3", Path.Combine(folder, SongTrack));
        Copy("tone.wav", Path.Combine(folder, "Night tone.wav"));
        Copy("random.mp3", Path.Combine(folder, BrokenTrack));
        return folder;
    }

    static void Copy(string fixture, string to)
    {
        // Laid once per data tree: a track the last scene imported may still be open.
        if (!File.Exists(to)) File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "audio", fixture), to);
    }

    static bool Shown(ShellFixture world, string name) =>
        world.Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<UiRect>()).Any(r => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy);

    /// <summary>Clicks the browser's row that shows this file.</summary>
    static void ClickRow(ShellFixture world, string file)
    {
        var row = world.Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<File_Info>())
            .FirstOrDefault(f => f.SceneObject.ActiveInHierarchy && Path.GetFileName(f.path) == file)
            ?? throw new InvalidOperationException("no row for " + file);
        world.Host.Click(world.OnScreen(row.SceneObject));
    }

    /// <summary>A heart bonus just ahead of the plane, which flies into it.</summary>
    static void TakeAHeart(ShellFixture world)
    {
        var host = world.Host;
        var manager = host.Scene!.FindRoot("Bonus Manager")!.GetComponent<BonusManager>()!;
        manager.SpawnBonus(1);
        var fresh = host.Scene.Roots.Where(r => r.ChildCount > 0).Select(r => r.GetChild(0).GetComponent<Bonus>()).Last(b => b is { isTaken: false })!;
        fresh.speed = 0f;
        fresh.Transform.Position = Move.player!.Position + new Vector3(0f, 2f, 0f);
        if (!host.RunUntil(() => fresh.isTaken, 30)) throw new InvalidOperationException("the heart was never taken");
    }

    /// <summary>Clicks the first active control of that name on the front screen, else anywhere.</summary>
    public static void ClickNamed(ShellFixture world, string name)
    {
        var front = UiSystem.For(world.Engine).FrontScreen?.SceneObject;
        bool Named(UiRect r) => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy
            && (r.GetComponent<Button>() is { IsActiveAndEnabled: true } || r.GetComponent<InputField>() is { IsActiveAndEnabled: true });
        var control = front?.GetComponentsInChildren<UiRect>().FirstOrDefault(Named)
            ?? world.Host.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<UiRect>()).First(Named);
        world.Host.Click(world.OnScreen(control.SceneObject));
    }
}
