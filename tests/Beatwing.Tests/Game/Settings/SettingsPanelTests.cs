/*
 * Works the settings panel by keyboard and checks that a change reaches the running engine, the
 * caption, the Changed event and the preferences file. Caption reads buttons on whichever screen
 * is in front, so the panel must be open when it is called. The other tests cover the way in from
 * the pause screen and the start of the program, where stored text is parsed and applied.
 */
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Game.Settings;

/// <summary>The settings panel played by keyboard: each control applies at once and lands in prefs.json, never in the save.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    HeadlessHost Host => world.Host;
    UiSystem Ui => UiSystem.For(world.Engine);
    GameSettings Settings => GameSettings.For(world.Engine);

    /// <summary>
    /// Single makes this throw if the front screen has no button of that name or more than one, so
    /// a renamed or doubled control fails the test at once.
    /// </summary>
    string Caption(string control) => Ui.FrontScreen!.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == control)
        .SceneObject.GetComponentInChildren<Text>()!.Value;

    void OpenFromMenu()
    {
        world.LoadMain();
        Host.Frame();
        world.TabTo("SettingsButton");
        world.TapKey(Key.Enter);
        Assert.Equal("Settings", Ui.FrontScreen?.Name);
    }

    [Fact]
    public void EveryControlAppliesAtOnceSaysWhatIsOnAndIsStoredInThePreferencesOnly()
    {
        OpenFromMenu();
        // Listening starts only once the panel is open, so the list holds just the changes made by
        // the keys below.
        var changes = new List<GameSetting>();
        Settings.Changed += changes.Add;

        // The music slider has the focus; Left twice is 10% down.
        world.TapKey(Key.Left);
        world.TapKey(Key.Left);
        Assert.Equal(0.9f, Settings.MusicVolume, 0.001f);
        Assert.Equal(0.9f, world.Engine.Audio.BusVolume(AudioBus.Music), 0.001f);
        world.TapKey(Key.Down);
        world.TapKey(Key.Left);
        // The effects slider took one press of Left, so a single 5% step leaves 0.95.
        Assert.Equal(0.95f, world.Engine.Audio.BusVolume(AudioBus.Effects), 0.001f);

        world.TabTo("Full Screen");
        Assert.Equal("Full screen: Off", Caption("Full Screen"));
        world.TapKey(Key.Enter);
        Assert.True(world.Engine.App.FullScreen);
        Assert.Equal("Full screen: On", Caption("Full Screen"));

        world.TabTo("Frame Rate");
        world.TapKey(Key.Space);
        Assert.Equal(25, world.Engine.Time.TargetFrameRate);
        Assert.Equal("Frame rate: 25 FPS", Caption("Frame Rate"));

        world.TabTo("Reduce Flashing");
        world.TapKey(Key.Enter);
        Assert.True(Settings.ReduceFlashing);
        Assert.Equal("Reduce flashing: On", Caption("Reduce Flashing"));
        // The limiter is taken from the live scene, to show that the toggle reaches it without a
        // reload.
        var limiter = SpectrumMusicValue.instance!.SceneObject.GetComponent<FlashLimiter>()!;
        Assert.True(limiter.ReduceFlashing);

        world.TabTo("Render Quality");
        Assert.Equal("Anti-aliasing: Auto", Caption("Render Quality"));
        // Each press moves on one choice: Auto, then On, then Off.
        world.TapKey(Key.Enter);
        Assert.Equal(RenderQuality.AntiAliasingOn, Settings.RenderQuality);
        world.TapKey(Key.Enter);
        Assert.Equal("Anti-aliasing: Off", Caption("Render Quality"));

        // The whole list is compared in order, so a missing event, an extra one or one raised for
        // the wrong setting fails. Two steps of the music slider and two of the quality button
        // count as two events each.
        Assert.Equal(
            [GameSetting.MusicVolume, GameSetting.MusicVolume, GameSetting.EffectsVolume, GameSetting.FullScreen, GameSetting.FrameRate,
             GameSetting.ReduceFlashing, GameSetting.RenderQuality, GameSetting.RenderQuality],
            changes);

        var prefs = File.ReadAllText(world.Layout.PreferencesFile);
        foreach (var key in new[] { "musicVolume", "effectsVolume", "fullScreen", "frameRate", "reduceFlashing", "renderQuality" })
            Assert.Contains("settings." + key, prefs);

        world.TapKey(Key.Escape);
        Assert.Equal("MainMenu", Ui.FrontScreen?.Name);
        // The save is read only after the restart, so a setting that slipped into it by then would
        // be found.
        world.Game.Restart();
        Host.Frame();
        string save = File.ReadAllText(world.SavePath);
        Assert.DoesNotContain("musicVolume", save);
        Assert.DoesNotContain("reduceFlashing", save);
        // The reloaded scene's limiter starts on the stored setting.
        Assert.True(Host.RunUntil(() => SpectrumMusicValue.instance != null, 300));
        Host.Frame();
        Assert.True(SpectrumMusicValue.instance!.SceneObject.GetComponent<FlashLimiter>()!.ReduceFlashing);
    }

    [Fact]
    public void ThePauseScreenOpensTheSamePanelAndEscReturnsToThePause()
    {
        world.LoadMain();
        // With no obstacles the plane cannot hit one and lose the run before the pause.
        world.Game.obst = null;
        Host.Frame();
        world.TapKey(Key.Enter);
        world.TapKey(Key.Escape);
        Assert.True(Beatwing.Game.Game.pause);
        world.TabTo("SettingsButton");
        world.TapKey(Key.Enter);
        Assert.Equal("Settings", Ui.FrontScreen?.Name);

        // Esc closes one screen only: the game must still be paused, not running on behind the
        // menu.
        world.TapKey(Key.Escape);
        Assert.Equal("Pause", Ui.FrontScreen?.Name);
        Assert.True(Beatwing.Game.Game.pause);
    }

    /// <summary>
    /// Volumes outside 0 to 1 are clamped, so 7 becomes 1 and -1 becomes 0, while unreadable text
    /// falls back to full volume, windowed, 60 FPS and Auto. The quality "9" matters because .NET's
    /// enum parsing accepts any number, even one that names no member.
    /// </summary>
    [Theory]
    [InlineData("0.4", "true", "25", "AntiAliasingOff", 0.4f, true, 25, RenderQuality.AntiAliasingOff)]
    [InlineData("loud", "yes", "144", "Best", 1f, false, 60, RenderQuality.Auto)]
    [InlineData("7", "false", "60", "9", 1f, false, 60, RenderQuality.Auto)]
    [InlineData("-1", "", "", "", 0f, false, 60, RenderQuality.Auto)]
    public void TheNextStartReadsTheStoredSettingsAndAppliesThemBeforeTheMenu(
        string volume, string fullScreen, string frameRate, string quality, float expectedVolume, bool expectedFull, int expectedRate, RenderQuality expectedQuality)
    {
        var prefs = world.Preferences;
        prefs.SetString("settings.musicVolume", volume);
        prefs.SetString("settings.fullScreen", fullScreen);
        prefs.SetString("settings.frameRate", frameRate);
        prefs.SetString("settings.renderQuality", quality);

        Host.LoadScene(GameScenes.LoadingSceneIndex);
        Host.Frame();

        // One frame of the loading scene has run, so the stored values are in force before the
        // menu exists.
        Assert.Equal(expectedVolume, world.Engine.Audio.BusVolume(AudioBus.Music), 0.001f);
        Assert.Equal(expectedFull, world.Engine.App.FullScreen);
        Assert.Equal(expectedRate, world.Engine.Time.TargetFrameRate);
        Assert.Equal(expectedQuality, Settings.RenderQuality);
    }
}
