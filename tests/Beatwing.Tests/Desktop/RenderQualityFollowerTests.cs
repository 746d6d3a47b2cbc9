/*
 * Checks that a RenderQualityFollower sets a window's anti-aliasing from the game settings, and
 * that key presses in the settings panel change it while the follower lives. A command-line mode
 * overrides only the starting value.
 */
using Beatwing.Desktop.Rendering;
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Desktop;

/// <summary>The window's anti-aliasing follows the render-quality control of the settings panel.</summary>
public sealed class RenderQualityFollowerTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();


    [Theory]
    [InlineData(null, AntiAliasingMode.Auto)]
    [InlineData(AntiAliasingMode.Off, AntiAliasingMode.Off)]
    public void ThePanelSwitchesTheWindowAndTheCommandLineOnlyChoosesTheStart(AntiAliasingMode? fromCommandLine, AntiAliasingMode atStart)
    {
        world.LoadMain();
        world.Host.Frame();
        // Starts at On, which neither case expects, so the follower itself must have set the first
        // value checked.
        var window = new WindowAntiAliasing(AntiAliasingMode.On);
        using var follower = new RenderQualityFollower(GameSettings.For(world.Engine), window, fromCommandLine);
        Assert.Equal(atStart, window.AntiAliasing);

        world.TabTo("SettingsButton");
        world.TapKey(Key.Enter);
        world.TabTo("Render Quality");
        world.TapKey(Key.Enter);
        // Both cases reach On, even when the window started at Off: the panel steps on from the
        // stored setting, not from the command line's mode.
        Assert.Equal(AntiAliasingMode.On, window.AntiAliasing);
        world.TapKey(Key.Enter);
        Assert.Equal(AntiAliasingMode.Off, window.AntiAliasing);

        // The next start takes the stored choice.
        var next = new WindowAntiAliasing();
        using var again = new RenderQualityFollower(GameSettings.For(world.Engine), next, fromCommandLine: null);
        Assert.Equal(AntiAliasingMode.Off, next.AntiAliasing);
    }
}
