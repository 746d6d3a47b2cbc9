/*
 * Drives the audio offset from the player's side and checks three places that must agree: the
 * setting in milliseconds, the audio engine's offset in seconds and the caption. OpenSettings
 * leads from the main menu to the settings panel, from where two tests go on to the calibration
 * screen. The start-up test skips the panel and plants a stored preference before the loading
 * scene runs.
 */
using Beatwing.Game;
using Beatwing.Platform;
using Beatwing.Tests.Game.Shell;

namespace Beatwing.Tests.Game.Settings;

/// <summary>The audio offset played through the settings panel and the calibration screen, by keys, pad and pointer.</summary>
public sealed class AudioOffsetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no test
    /// inherits another's offset or preferences file.
    /// </summary>
    readonly ShellFixture world = new();

    public void Dispose() => world.Dispose();

    HeadlessHost Host => world.Host;
    UiSystem Ui => UiSystem.For(world.Engine);
    GameSettings Settings => GameSettings.For(world.Engine);

    /// <summary>
    /// Reads the settings panel's own label; the calibration screen has a separate one under its
    /// own path.
    /// </summary>
    string OffsetCaption => world.Control("Settings/Shade/Settings Panel/Audio Offset/Offset Label").GetComponent<Text>()!.Value;

    void OpenSettings()
    {
        world.LoadMain();
        Host.Frame();
        world.TabTo("SettingsButton");
        world.TapKey(Key.Enter);
        Assert.Equal("Settings", Ui.FrontScreen?.Name);
    }

    [Fact]
    public void KeysPadAndPointerStepTheOffsetWhichAppliesAtOnceIsStoredAndStopsAtItsEnds()
    {
        OpenSettings();
        Assert.Equal("Audio offset: 0 ms", OffsetCaption);

        world.TabTo("Later");
        world.TapKey(Key.Enter);
        world.TapKey(Key.Space);
        // A pad press needs a frame while it is held and another after its release, or the UI
        // would not see the two changes.
        Host.Input.PressPadButton(PadButton.A);
        Host.Frame();
        Host.Input.ReleasePadButton(PadButton.A);
        Host.Frame();
        // Three presses, one each by Enter, Space and the pad, at 5 ms a step make 15.
        Assert.Equal(15, Settings.AudioOffsetMs);
        Assert.Equal(0.015f, world.Engine.Audio.PlayerOffsetSeconds, 1e-6f);
        Assert.Equal("Audio offset: +15 ms", OffsetCaption);

        world.Click("Settings/Shade/Settings Panel/Audio Offset/Earlier");
        world.Click("Settings/Shade/Settings Panel/Audio Offset/Earlier");
        Assert.Equal(5, Settings.AudioOffsetMs);
        Assert.Contains("\"settings.audioOffsetMs\"", File.ReadAllText(world.Layout.PreferencesFile));

        world.TabTo("Earlier");
        // From 5 ms, 61 steps down reach -300; the remaining 9 presses show that the offset stays
        // at its lower end instead of going on to -345.
        for (int i = 0; i < 70; i++) world.TapKey(Key.Enter);
        Assert.Equal(-300, Settings.AudioOffsetMs);
        Assert.Equal("Audio offset: -300 ms", OffsetCaption);
        Assert.Equal(-0.3f, world.Engine.Audio.PlayerOffsetSeconds, 1e-6f);
    }

    /// <summary>
    /// A stored value is brought to the 5 ms grid and into the range -300 to 300: -42 becomes -40
    /// and 9999 becomes 300. Text that is no number gives 0.
    /// </summary>
    [Theory]
    [InlineData("250", 250)]
    [InlineData("-42", -40)]
    [InlineData("9999", 300)]
    [InlineData("soon", 0)]
    public void TheNextStartAppliesTheStoredOffset(string stored, int expected)
    {
        // The preference must be stored before the loading scene runs, since that start is what
        // reads it.
        world.Preferences.SetString("settings.audioOffsetMs", stored);
        Host.LoadScene(GameScenes.LoadingSceneIndex);
        Host.Frame();
        Assert.Equal(expected, Settings.AudioOffsetMs);
        Assert.Equal(expected / 1000f, world.Engine.Audio.PlayerOffsetSeconds, 1e-6f);
    }

    [Fact]
    public void TappingAlongLateToTheClicksSetsTheOffsetAndSaysHowSteadyTheTapsWere()
    {
        OpenSettings();
        world.TabTo("Calibrate");
        world.TapKey(Key.Enter);
        Assert.Equal("Calibration", Ui.FrontScreen?.Name);
        world.TapKey(Key.Enter); // TAP ALONG has the focus

        var speaker = world.Control("Calibration/Click Speaker").GetComponent<AudioSource>()!;
        Assert.True(speaker.IsPlaying);
        // A player hearing each click 80 ms after the game does taps then; one click is missed.
        for (int click = 0; click < AudioCalibration.Clicks; click++)
        {
            double at = ClickTrack.ClickAt(click) + 0.080;
            // The position is looked at once a frame, so a tap falls on the first frame at or past
            // 80 ms after its click. That lateness is why the result may lie anywhere from 80 to
            // 100 ms.
            Assert.True(Host.RunUntil(() => speaker.HeardPosition >= at, 200), $"click {click} never came (the track stopped at {speaker.Position:F2} s)");
            // Leaving out one tap must not shift the others onto wrong clicks: 15 of 16 still
            // count.
            if (click != 7) Host.TapKey(Key.Space);
        }
        Assert.True(Host.RunUntil(() => !speaker.IsPlaying, 200));
        Host.Frame();

        Assert.InRange(Settings.AudioOffsetMs, 80, 100);
        var status = world.Control("Calibration/Shade/Calibration Panel/Status").GetComponent<Text>()!.Value;
        Assert.StartsWith("Offset +", status);
        Assert.Contains("15 of 16 counted", status);
    }

    [Fact]
    public void ByEyeTheClickLoopsWhileThePointerMovesTheOffsetAndDoneKeepsIt()
    {
        OpenSettings();
        world.Click("Settings/Shade/Settings Panel/Audio Offset/Calibrate");
        Assert.Equal("Calibration", Ui.FrontScreen?.Name);
        world.Click("Calibration/Shade/Calibration Panel/Choices/By Eye");
        var speaker = world.Control("Calibration/Click Speaker").GetComponent<AudioSource>()!;
        Host.RunSeconds(2f);
        Assert.True(speaker.IsPlaying);

        for (int i = 0; i < 3; i++) world.Click("Calibration/Shade/Calibration Panel/Adjuster/Later");
        world.Click("Calibration/Shade/Calibration Panel/Adjuster/Earlier");
        // Three steps later and one earlier: 15 - 5 = 10 ms.
        Assert.Equal(10, Settings.AudioOffsetMs);
        Assert.Equal("Audio offset: +10 ms", world.Control("Calibration/Shade/Calibration Panel/Offset").GetComponent<Text>()!.Value);

        world.Click("Calibration/Shade/Calibration Panel/Adjuster/Done");
        Assert.False(speaker.IsPlaying);
        // Done stops the clicks, but the music bus stays silent as long as the calibration screen
        // is open; its volume comes back on the return to the settings.
        Assert.Equal(0f, world.Engine.Audio.BusVolume(AudioBus.Music));
        world.TapKey(Key.Escape);
        Assert.Equal("Settings", Ui.FrontScreen?.Name);
        Assert.Equal(Settings.MusicVolume, world.Engine.Audio.BusVolume(AudioBus.Music));
        Assert.Equal("Audio offset: +10 ms", OffsetCaption);
    }
}
