/*
 * Runs the built game twice on a virtual display, once for a single frame and once for twenty, and
 * compares the screenshots each run leaves behind. Each run has its own data folder, so the second
 * starts as fresh as the first and shows the same notice. Two counts decide: enough bright samples
 * prove that something is drawn, and few differing ones prove that it already stands in its final
 * place.
 */
using System.Diagnostics;
using Beatwing.Tests.Platform;
using Raylib_cs;

namespace Beatwing.Tests.Desktop;

/// <summary>The window's first frame: the game starts while the window opens, and that frame shows it.</summary>
public class FirstFrameTests
{
    [Fact]
    public void TheFirstFrameDrawnAlreadyShowsTheLaidOutPrivacyNotice()
    {
        using var data = new TempFolder();
        using var display = VirtualDisplay.Start();
        string first = Shoot(display, data.Folder("first"), 1);
        string later = Shoot(display, data.Folder("later"), 20);

        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(later);
        try
        {
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            int differ = 0, lit = 0;
            for (int y = 0; y < a.Height; y += 4)
                for (int x = 0; x < a.Width; x += 4)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) differ++;
                    if (p.R + p.G + p.B > 300) lit++;
                }
            // One pixel in 16 is sampled. A 1280×720 picture gives 320 × 180 = 57600 samples, so
            // more than 288 must be bright and fewer than 1152 may differ.
            int samples = (a.Width / 4) * (a.Height / 4);
            // The notice's text and buttons are there from the first frame, where the later frame has them.
            Assert.True(lit > samples / 200, $"{lit} bright samples of {samples}");
            Assert.True(differ < samples / 50, $"{differ} of {samples} samples differ from a later frame");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>
    /// Returns the screenshot's path only after the game has ended with code 0 and written the
    /// file; otherwise the assertion carries the game's output.
    /// </summary>
    static string Shoot(VirtualDisplay display, string dataDir, int frames)
    {
        string shot = Path.Combine(dataDir, "shot.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--windowed", "--data-dir", dataDir,
                     "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot])
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs, since a full pipe would block it and make
        // the wait below time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        game.WaitForExit();
        Assert.True(game.ExitCode == 0 && File.Exists(shot), $"exit {game.ExitCode}: {output.Result} {errors.Result}");
        return shot;
    }
}
