/*
 * Covers the command line from option parsing to the exit code of the program. Parsing and display
 * detection are tested as plain calls, with the environment and the X server's answer passed in as
 * functions. Whole runs go through the Run helper inside the test process, except for the
 * unreachable display, which needs a child process with an environment of its own. The exit codes
 * checked are 0 for success, 2 for a bad option and 3 for a display that cannot be reached.
 */
using System.Diagnostics;
using Beatwing.Desktop;
using Beatwing.Tests.Platform;

namespace Beatwing.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void OptionsAndValuesAreRead()
    {
        // Mixes both ways to give a value, "--name value" and "--name=value".
        var o = OptionParser.Parse(["--data-dir", "/tmp/d", "--music-dir=/m", "--fullscreen", "--frames", "300", "--screenshot", "shot.png", "--reference-scene"]);
        Assert.Equal(("/tmp/d", "/m", true, 300, "shot.png", true), (o.DataDir, o.MusicDir, o.Fullscreen, o.Frames, o.Screenshot, o.ReferenceScene));
        // The later of two opposing options wins. With neither given, Fullscreen stays null, which
        // differs from the false that --windowed sets.
        Assert.False(OptionParser.Parse(["--fullscreen", "--windowed"]).Fullscreen);
        Assert.True(OptionParser.Parse(["--headless"]).Headless);
        Assert.Null(OptionParser.Parse([]).Fullscreen);
    }

    /// <summary>
    /// Each row gives the exact message, then the arguments. A value is missing when nothing
    /// follows, when another option follows, or when nothing stands after the equals sign; so
    /// "--data-dir --headless" does not take "--headless" as a folder.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("--data-dir needs a value (DIR)", "--data-dir")]
    [InlineData("--data-dir needs a value (DIR)", "--data-dir", "--headless")]
    [InlineData("--data-dir needs a value (DIR)", "--data-dir=")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not '-5'", "--frames=-5")]
    [InlineData("--frames needs a whole number above 0, not 'ten'", "--frames", "ten")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    public void BadCommandLinesSayWhatIsWrong(string message, params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void ProgramExitsNonZeroWithTheMessageOnABadOption()
    {
        var (code, output, error) = Run("--frames", "x");
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("--frames needs a whole number above 0, not 'x'", error);
        Assert.Contains("--help", error);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // Goes through the parser's own option list, so an option added there without a help entry
        // fails here.
        foreach (var option in OptionParser.All) Assert.Contains(option.Name, output);
    }

    /// <summary>
    /// An empty variable counts as unset. DISPLAY alone is enough only if the X server answers,
    /// while WAYLAND_DISPLAY is accepted without asking, even beside an X display that is silent.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", null, false, false)]
    [InlineData(":0", "wayland-0", false, true)]
    [InlineData(null, "wayland-0", false, true)]
    public void ADisplayIsFoundThroughTheEnvironmentAndANamedXDisplayMustAnswer(string? display, string? wayland, bool xAnswers, bool found)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(found, DisplayCheck.HasDisplay(Env, () => xAnswers));
        Assert.Contains("--headless", DisplayCheck.NoDisplayMessage);
    }

    [Fact]
    public async Task ADisplayThatCannotBeReachedEndsTheProgramWithItsMessageNotACrash()
    {
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Beatwing.dll"), "--windowed", "--data-dir", data.Path])
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = ":7391";
        // An inherited Wayland display would count as found by itself, and the unreachable X
        // display would then not be what decides the outcome.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        await game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000));
        Assert.Equal(3, game.ExitCode);
        Assert.Contains("--headless", await error);
    }

    [Fact]
    public void HeadlessRunPlaysTheGameForSomeFramesAndEndsCleanly()
    {
        using var data = new TempFolder();
        var (code, _, error) = Run("--headless", "--frames", "30", "--data-dir", data.Path, "--music-dir", data.Folder("music"));
        // The error text is compared before the exit code, so a failing run shows its message in
        // the test result.
        Assert.Equal("", error);
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(data.Path, "beatwing.log")));
    }

    /// <summary>
    /// Runs the program's entry method in this process and returns its exit code with all it wrote
    /// to the two writers.
    /// </summary>
    static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
