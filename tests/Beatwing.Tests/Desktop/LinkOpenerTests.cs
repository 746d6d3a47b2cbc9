/*
 * Drives a real engine with simulated pointer presses and checks that menu controls hand their
 * links to the desktop's opener. The constructor puts a shell script first on the PATH, writes a
 * save, loads the main scene and runs one frame. Each run of the script appends a line to a text
 * file, which the test polls because the opener is a separate process. PATH and the game's statics
 * are shared by the whole process, so Dispose restores the one and resets the other.
 */
using System.Numerics;
using System.Runtime.Versioning;
using Beatwing.Desktop;
using Beatwing.Game;
using Beatwing.Platform;
using GameShell = Beatwing.Game.Game;

namespace Beatwing.Tests.Desktop;

/// <summary>
/// The program's own engine opens the menu's links with the desktop's opener: a stand-in xdg-open
/// first on the PATH writes down each link it is handed.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class LinkOpenerTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("beatwing-links-").FullName;
    /// <summary>
    /// Read by the field initialiser, before the constructor body changes PATH, so Dispose has the
    /// old value to restore.
    /// </summary>
    readonly string? path = Environment.GetEnvironmentVariable("PATH");
    readonly string opened;
    readonly Engine engine;

    public LinkOpenerTests()
    {
        GameStatics.ResetAll();
        string bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        opened = Path.Combine(root, "opened.txt");
        string opener = Path.Combine(bin, "xdg-open");
        // Writes the argument count before the first argument: a link split in two would show as
        // "2|..." instead of "1|...".
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s|%s\\n' \"$#\" \"$1\" >> '{opened}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", bin + Path.PathSeparator + path);

        engine = Program.CreateEngine(["--data-dir", Path.Combine(root, "data")]);
        engine.Log.ToStandardOutput = false;
        var record = new SaveData { isFirst = false, doWeHaveMusic = false, countToShowRatePanel = 21 };
        // Written before the scene loads, so that the main scene can start from this record.
        GameShell.WriteSave(record, Path.Combine(engine.Storage.Layout.DataFolder, "Save.json"), engine.Storage.Preferences);
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GameScenes.MainSceneIndex);
        engine.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        GameStatics.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    void Click(string control)
    {
        var o = engine.Scenes.Active!.FindRoot("Canvas")!.Find(control)!;
        var r = o.GetComponent<UiRect>()!.CanvasRect;
        // Aims at the middle of the control, converted from canvas units to screen pixels.
        var at = o.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        engine.Input.PointerDown(at);
        engine.Frame(1f / 60f);
        engine.Input.PointerUp(at);
        engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Returns once at least that many lines exist; after ten seconds it returns whatever is there,
    /// so a failed assertion shows the actual links.
    /// </summary>
    string[] OpenedLinks(int count)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (File.Exists(opened) && File.ReadAllLines(opened) is { } lines && lines.Length >= count) return lines;
            Thread.Sleep(20);
        }
        return File.Exists(opened) ? File.ReadAllLines(opened) : [];
    }

    [Fact]
    public void PrivacyRateAndTheRatePanelsButtonEachHandTheirOneLinkToXdgOpen()
    {
        Assert.IsType<DesktopAppPlatform>(engine.App.Platform);
        Assert.True(engine.Scenes.Active!.FindRoot("Canvas")!.FindChild("RatePanel")!.ActiveSelf);

        Click("MainMenu/PrivacyLink");
        Assert.Equal(["1|" + AppServices.PageLink("privacy.html")], OpenedLinks(1));
        Click("MainMenu/RateLink");
        Click("RatePanel/Dialog/RateNow");

        string rate = "1|" + AppServices.PageLink("thanks.html");
        // The file is never emptied between clicks, so the earlier privacy line is expected again.
        Assert.Equal(["1|" + AppServices.PageLink("privacy.html"), rate, rate], OpenedLinks(3));
        Assert.False(engine.Scenes.Active.FindRoot("Canvas")!.FindChild("RatePanel")!.ActiveSelf);
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("link ", StringComparison.Ordinal));
    }
}
