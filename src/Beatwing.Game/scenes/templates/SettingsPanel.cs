/*
 * Builds the settings screen as a hidden canvas and wires its controls to one GameSettings object.
 * Sliders and most buttons write to that object at once, while the frame rate and calibration
 * buttons run actions supplied by the caller. Captions that show a setting start empty and get
 * their text from a describe function handed to a SettingLabel, so click handlers change values
 * and leave the text alone. The caller opens the panel by activating the returned root.
 */
using System.Globalization;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The settings panel, over every menu: the music and effects volume sliders, then a button for each
/// switch whose caption says what is on (full screen, frame rate, reduce flashing, anti-aliasing), the audio
/// offset with its - and + and CALIBRATE, the ghost's switch, and BACK.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Over the menus, the model menu and the case screens; under the offers.</summary>
    public const int SortOrder = 60;

    /// <summary>
    /// Rows from full screen down to the audio offset are 78 units apart, which leaves a gap of 6
    /// between them; a taller switch needs new row positions too.
    /// </summary>
    const float SwitchHeight = 72f;

    public sealed record Parts(SceneObject Root, SceneObject Panel, Slider Music, Slider Effects, Button FullScreen, Button FrameRate, Button ReduceFlashing, Button Quality,
        Button OffsetEarlier, Button OffsetLater, Button Calibrate, Button Ghost, Button Back);

    public static Parts Build(GameSettings settings, Action toggleFrameRate, Action calibrate)
    {
        var root = Ui.Stretch(null, "Settings");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var shade = Ui.Stretch(root, "Shade", Palette.ScreenShade);
        var panel = Ui.Card(shade, "Settings Panel", Anchor.Center, Vector2.Zero, new Vector2(1000f, 960f), Palette.NeonCyan);
        Ui.Label(panel, "Title", "SETTINGS", 72f, Anchor.Top, new Vector2(0f, -50f), new Vector2(900f, 90f));

        var music = Volume(panel, "Music Volume", "Music volume", -170f, s => s.MusicVolume, settings);
        // Subscribed only after Volume has set the stored value, so building the slider cannot
        // write back to the settings.
        music.ValueChanged += v => settings.MusicVolume = v;
        var effects = Volume(panel, "Effects Volume", "Effects volume", -310f, s => s.EffectsVolume, settings);
        effects.ValueChanged += v => settings.EffectsVolume = v;

        var fullScreen = Switch(panel, "Full Screen", -416f, static s => "Full screen: " + OnOff(s.FullScreen), () => settings.FullScreen = !settings.FullScreen);
        var frameRate = Switch(panel, "Frame Rate", -494f, static s => "Frame rate: " + FrameRateText(s), toggleFrameRate);
        // Two short switches share a row.
        var flashing = Switch(panel, "Reduce Flashing", -572f, static s => "Reduce flashing: " + OnOff(s.ReduceFlashing), () => settings.ReduceFlashing = !settings.ReduceFlashing,
            -205f, 390f);
        // Centres 410 apart with widths of 390 leave a gap of 20, and the pair spans 800, the same
        // as a full-width switch.
        var ghost = Switch(panel, "Ghost", -572f, static s => "Ghost: " + OnOff(s.ShowGhost), () => settings.ShowGhost = !settings.ShowGhost, 205f, 390f);
        var quality = Switch(panel, "Render Quality", -650f, static s => "Anti-aliasing: " + QualityText(s.RenderQuality),
            () => settings.RenderQuality = GameSettings.NextQuality(settings.RenderQuality));

        // The 800-wide row is filled from the left by 100 for the minus button, 350 for the label
        // from 105 and 100 for the plus button from 460; the 230 for CALIBRATE at the right starts
        // at 570.
        var offset = Ui.Rect(panel, "Audio Offset", Anchor.Top, new Vector2(0f, -728f), new Vector2(800f, SwitchHeight));
        // The -5 and +5 captions are fixed text, while the change comes from AudioOffsetStepMs, so
        // the two must be kept in agreement.
        var earlier = Ui.Button(offset, "Earlier", "-5", Anchor.Left, Vector2.Zero, new Vector2(100f, SwitchHeight), ButtonLook.Outlined(Palette.NeonCyan),
            () => settings.AudioOffsetMs -= GameSettings.AudioOffsetStepMs);
        var offsetLabel = Ui.Label(offset, "Offset Label", "", 34f, Anchor.Left, new Vector2(105f, 0f), new Vector2(350f, SwitchHeight), Palette.Paper);
        offsetLabel.SceneObject.AddComponent<SettingLabel>().text = offsetLabel;
        offsetLabel.SceneObject.GetComponent<SettingLabel>()!.describe = static s => "Audio offset: " + AudioCalibration.Describe(s.AudioOffsetMs);
        var later = Ui.Button(offset, "Later", "+5", Anchor.Left, new Vector2(460f, 0f), new Vector2(100f, SwitchHeight), ButtonLook.Outlined(Palette.NeonCyan),
            () => settings.AudioOffsetMs += GameSettings.AudioOffsetStepMs);
        var calibrateButton = Ui.Button(offset, "Calibrate", "CALIBRATE", Anchor.Right, Vector2.Zero, new Vector2(230f, SwitchHeight), ButtonLook.Outlined(Palette.NeonCyan), calibrate);

        // Changes are already in the settings by now, so BACK only has to hide the root.
        var back = Ui.Button(panel, "Back", "BACK", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(360f, 100f), ButtonLook.Filled(Palette.NeonMagenta), () => root.SetActive(false));

        var scope = root.AddComponent<FocusScope>();
        scope.First = music;
        // Reuses the button's own click, so both ways of going back run the same handler.
        scope.Back = back.Click;
        root.SetActive(false);
        return new Parts(root, panel, music, effects, fullScreen, frameRate, flashing, quality, earlier, later, calibrateButton, ghost, back);
    }

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static string FrameRateText(GameSettings s) => s.FrameRate.ToString(CultureInfo.InvariantCulture) + " FPS";

    /// <summary>
    /// Any value other than the two explicit ones reads as "Auto".
    /// </summary>
    public static string QualityText(RenderQuality q) => q switch
    {
        RenderQuality.AntiAliasingOn => "On",
        RenderQuality.AntiAliasingOff => "Off",
        _ => "Auto",
    };

    /// <summary>
    /// Lays out one volume row around y: the caption goes 10 above it and the slider 50 below, so y
    /// = -170 gives -160 and -220. The same read function supplies the caption, the starting value
    /// and the later refresh, which keeps them on one setting; writing is left to the caller.
    /// </summary>
    static Slider Volume(SceneObject panel, string name, string caption, float y, Func<GameSettings, float> read, GameSettings settings)
    {
        var label = Ui.Label(panel, name + " Label", "", 36f, Anchor.Top, new Vector2(0f, y + 10f), new Vector2(800f, 46f), Palette.Paper);
        label.Align = TextAlign.Left;
        label.SceneObject.AddComponent<SettingLabel>().text = label;
        label.SceneObject.GetComponent<SettingLabel>()!.describe = s => caption + ": " + Percent(read(s));
        var slider = Ui.Rect(panel, name, Anchor.Top, new Vector2(0f, y - 50f), new Vector2(800f, 56f)).AddComponent<Slider>();
        slider.FillColor = Palette.NeonCyan;
        slider.HandleColor = Palette.Paper;
        slider.TrackColor = Palette.Paper.WithAlpha(0.16f);
        slider.SetValueWithoutNotify(read(settings));
        // Opening the panel shows the stored value even when it changed elsewhere.
        slider.SceneObject.AddComponent<SliderFollowsSetting>().Bind(slider, read);
        return slider;
    }

    /// <summary>
    /// MathF.Round sends exact halves to the even number, so 0.125 gives 12.5 and shows as "12%".
    /// </summary>
    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The label component sits on the button's object but drives the Text found by searching the
    /// button's children. Flip must change the same setting that describe reads, or the caption
    /// will not match what the click did.
    /// </summary>
    static Button Switch(SceneObject panel, string name, float y, Func<GameSettings, string> describe, Action flip, float x = 0f, float width = 800f)
    {
        var button = Ui.Button(panel, name, "", Anchor.Top, new Vector2(x, y), new Vector2(width, SwitchHeight), ButtonLook.Outlined(Palette.NeonCyan), flip);
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        var label = button.SceneObject.AddComponent<SettingLabel>();
        label.text = caption;
        label.describe = describe;
        return button;
    }
}
