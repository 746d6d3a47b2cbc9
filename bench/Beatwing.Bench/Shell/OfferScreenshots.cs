using Beatwing.Game;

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

    /// <param name="fullScreen">Fill the display and name the picture after its size, for the set of every screen at three sizes.</param>
    public static int Run(string name, string folder, bool fullScreen = false)
    {
        if (Array.IndexOf(Names, name) < 0)
        {
            Console.Error.WriteLine($"unknown picture \"{name}\"; known: {string.Join(", ", Names)}");
            return 2;
        }
        string path = Path.Combine(folder, fullScreen ? $"{name}-offer-{DisplaySize()}.png" : $"offer-{name}.png");
        bool freeCase = name == "free-case";

        var record = new SaveData { isFirst = false, doWeHaveMusic = false, money = 240, isDayToShowButtonCase = true };
        int startedAt = -1;
        return MainSceneShot.Run(path, record, frame =>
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
            if (digits == null || digits.Value != ShownDigit) return false;
            game.ratePanel?.SetActive(false);
            return true;
        }, beforeLoad: () =>
        {
            // The free case is due (the menu has been open long enough); the next lost run is the second one.
            Beatwing.Game.Game.isTimeForShowButtonCase = freeCase;
            Beatwing.Game.Game.countToShowAdsAfterStopGame = freeCase ? 0 : 1;
        }, fullScreen);
    }

    // The size of the virtual display the picture fills, from xdpyinfo's "dimensions:" line.
    internal static string DisplaySize()
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdpyinfo") { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = System.Diagnostics.Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = System.Text.RegularExpressions.Regex.Match(output, @"dimensions:\s+(\d+x\d+)");
        return match.Success ? match.Groups[1].Value : "display";
    }
}
