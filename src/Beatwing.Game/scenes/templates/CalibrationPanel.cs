/*
 * Builds the audio-offset calibration screen as one hidden object tree and returns its root with
 * the controls a caller needs. Build creates the AudioCalibration component before the buttons,
 * because their click handlers are its methods, then hands it the widgets and the sound source it
 * works with. The root gets no parent and joins no scene here, so the caller has to place it and
 * activate it to open the screen.
 */
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The audio offset's calibration screen, over the settings panel: the flash, what to do or what the taps
/// said, the offset, TAP ALONG and BY EYE, the - and + of the by-eye mode, and BACK.
/// </summary>
public static class CalibrationPanel
{
    public const int SortOrder = SettingsPanel.SortOrder + 1;

    public sealed record Parts(SceneObject Root, AudioCalibration Calibration, Button TapAlong, Button ByEye, Button Minus, Button Plus, Button Back);

    public static Parts Build()
    {
        var root = Ui.Stretch(null, "Calibration");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var shade = Ui.Stretch(root, "Shade", Palette.ScreenShade);
        var panel = Ui.Card(shade, "Calibration Panel", Anchor.Center, Vector2.Zero, new Vector2(1000f, 900f), Palette.NeonCyan);
        Ui.Label(panel, "Title", "AUDIO OFFSET", 72f, Anchor.Top, new Vector2(0f, -50f), new Vector2(900f, 90f));

        // Top-anchored widgets also pivot at their top edge, so each offset is where a widget
        // starts: the flash covers 170 to 390 below the panel's top, the status 420 to 520, the
        // offset 530 to 586 and the button row 610 to 700.
        var flash = Ui.Picture(panel, "Flash", null, Anchor.Top, new Vector2(0f, -170f), new Vector2(220f, 220f), Palette.NeonCyan);
        var status = Ui.Label(panel, "Status", "", 34f, Anchor.Top, new Vector2(0f, -420f), new Vector2(940f, 100f), Palette.Paper);
        var offset = Ui.Label(panel, "Offset", "", 40f, Anchor.Top, new Vector2(0f, -530f), new Vector2(800f, 56f), Palette.Paper);

        var calibration = root.AddComponent<AudioCalibration>();
        var choices = Ui.Rect(panel, "Choices", Anchor.Top, new Vector2(0f, -610f), new Vector2(800f, 90f));
        var tap = Ui.Button(choices, "Tap Along", "TAP ALONG", Anchor.Left, new Vector2(0f, 0f), new Vector2(390f, 90f), ButtonLook.Outlined(Palette.NeonCyan), calibration.BeginTapping);
        var eye = Ui.Button(choices, "By Eye", "BY EYE", Anchor.Right, new Vector2(0f, 0f), new Vector2(390f, 90f), ButtonLook.Outlined(Palette.NeonCyan), calibration.BeginByEye);

        // Takes the same rectangle as the choices row, so the two rows overlap if both are active.
        var adjuster = Ui.Rect(panel, "Adjuster", Anchor.Top, new Vector2(0f, -610f), new Vector2(800f, 90f));
        // Nudge receives only a direction, so the 5 ms in both captions is plain text that must
        // agree with the step it applies.
        var minus = Ui.Button(adjuster, "Earlier", "-5 ms", Anchor.Left, new Vector2(0f, 0f), new Vector2(180f, 90f), ButtonLook.Outlined(Palette.NeonCyan), () => calibration.Nudge(-1));
        var plus = Ui.Button(adjuster, "Later", "+5 ms", Anchor.Right, new Vector2(0f, 0f), new Vector2(180f, 90f), ButtonLook.Outlined(Palette.NeonCyan), () => calibration.Nudge(1));
        Ui.Button(adjuster, "Done", "DONE", Anchor.Center, Vector2.Zero, new Vector2(360f, 90f), ButtonLook.Outlined(Palette.NeonCyan), calibration.Done);

        var back = Ui.Button(panel, "Back", "BACK", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(360f, 100f), ButtonLook.Filled(Palette.NeonMagenta), () => root.SetActive(false));

        var speaker = Ui.Rect(root, "Click Speaker", Anchor.Center, Vector2.Zero, Vector2.Zero).AddComponent<AudioSource>();
        speaker.Bus = AudioBus.Effects;
        calibration.source = speaker;
        calibration.flash = flash;
        calibration.status = status;
        calibration.offsetLabel = offset;
        calibration.choices = choices;
        calibration.adjuster = adjuster;
        calibration.back = back.SceneObject;

        var scope = root.AddComponent<FocusScope>();
        scope.First = tap;
        // Back runs the button's own click, so both ways out hide the root through one handler.
        scope.Back = back.Click;
        // Hidden last, once every reference is set.
        root.SetActive(false);
        return new Parts(root, calibration, tap, eye, minus, plus, back);
    }
}
