using System.Diagnostics;
using System.Globalization;

namespace Beatwing.Tests.Desktop.Screens;

/// <summary>
/// Every screen as the window draws it, at a small, the usual and a large window: read back from the real
/// renderer under a virtual display, every label readable against what is drawn behind it, every opaque
/// panel of the front screen hiding what is behind it, and each picture the golden one kept in
/// docs/screenshots/screens. <c>BEATWING_WRITE_PICTURES=1 dotnet test --filter ScreenPixelTests</c>
/// writes this run's pictures over the golden ones, for a change meant to alter what a screen looks like.
/// </summary>
public class ScreenPixelTests
{
    public static TheoryData<int, int> Sizes => new() { { 1024, 600 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task EveryScreenIsReadableHidesWhatIsBehindItAndLooksAsItDid(int width, int height)
    {
        string goldens = GoldenFolder();
        string output = Path.Combine(Path.GetTempPath(), $"beatwing-screen-pictures-{Environment.ProcessId}", $"{width}x{height}");
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        Directory.CreateDirectory(output);
        bool write = Environment.GetEnvironmentVariable("BEATWING_WRITE_PICTURES") == "1";

        using var display = VirtualDisplay.Start(width, height);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", typeof(ScreenPicturesChild).Assembly.Location, ScreenPicturesChild.Mode,
                     width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), goldens, output, write ? "write" : "check"])
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(10)), "the pictures were never all drawn");
        child.WaitForExit();

        var pictures = lines.Where(l => l.StartsWith("PICTURE ", StringComparison.Ordinal)).ToList();
        var faults = lines.Where(l => l.StartsWith("FAULT ", StringComparison.Ordinal)).Select(l => l[6..]).ToList();
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}\n{string.Join('\n', lines)}\n{await errors}");
        Assert.True(faults.Count == 0, $"{width}x{height}, {faults.Count} faults in {pictures.Count} pictures:\n" + string.Join('\n', faults));
        Assert.Equal(Enum.GetValues<Beatwing.Tests.Game.Layout.ScreenState>().Length, pictures.Count);
    }

    /// <summary>docs/screenshots/screens of the checkout the tests were built from.</summary>
    static string GoldenFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Beatwing.slnx"))) return Path.Combine(dir.FullName, "docs", "screenshots", "screens");
        throw new InvalidOperationException("the tests were not built inside the game's checkout");
    }
}
