using System.Diagnostics;
using Beatwing.Tests.Desktop.Screens;
using Beatwing.Tests.Platform;

namespace Beatwing.Tests.Desktop;

/// <summary>On a large screen the window opens in proportion to it, the screens scale with the window and their text stays sharp.</summary>
public class LargeScreenTests
{
    [Fact]
    public void OnA4KScreenTheWindowOpensAtTwoThirdsOfItAndItsNoticeScalesWithItSharp()
    {
        using var data = new TempFolder();
        using var display = VirtualDisplay.Start(3840, 2160);
        string shot = Path.Combine(data.Folder("4k"), "shot.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--windowed", "--data-dir", data.Folder("data"),
                     "--frames", "120", "--screenshot", shot])
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(start)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        game.WaitForExit();
        var picture = Picture.Load(shot);
        Assert.NotNull(picture);
        Assert.Equal((2560, 1440), (picture.Width, picture.Height));

        // The privacy notice's panel is 1000 of the canvas's 1080 rows tall at 1080p: it takes the same share here.
        // Down the panel's middle: its face from the first long stretch of it to the last (its lines of text cut it).
        int run = 0, top = -1, bottom = -1;
        for (int y = 0; y < picture.Height; y++)
        {
            var (r, g, b) = picture.At(picture.Width / 2, y);
            run = Math.Abs(r - 18) < 4 && Math.Abs(g - 20) < 4 && Math.Abs(b - 41) < 4 ? run + 1 : 0;
            if (run == 20 && top < 0) top = y - 19;
            if (run >= 20) bottom = y;
        }
        Assert.InRange(bottom - top + 1, 600 * 1440 / 1080 - 20, 600 * 1440 / 1080 + 20);

        // The title is drawn from glyphs of about its own size, not a small font's blown up: its letters' edges
        // are a pixel wide, few grey pixels beside the white ones (0.35 of them with the 1080p font, 0.14 sharp).
        int grey = 0, white = 0;
        for (int y = picture.Height * 8 / 100; y < picture.Height * 30 / 100; y++)
            for (int x = picture.Width * 3 / 10; x < picture.Width * 7 / 10; x++)
            {
                var (r, g, b) = picture.At(x, y);
                int light = (r + g + b) / 3;
                if (light >= 192) white++;
                else if (light >= 64) grey++;
            }
        Assert.True(white > 1000, $"the title has {white} white pixels");
        Assert.True(grey < 0.22 * white, $"the title's edges are soft: {grey} grey pixels beside {white} white ones");
    }
}
