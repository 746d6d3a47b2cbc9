using System.Globalization;
using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop.Bench;

/// <summary>
/// <c>--bench-start-up game</c>: the game runs as usual and writes a line at each moment of its start the
/// start-up bench times from outside: its first frame on the screen, the main menu's first frame, and,
/// as a player who presses PLAY the moment the menu is there, the press and the track's first audible
/// sound handed to the sound card (each with how long ago it was, as they are seen a frame later, and the
/// card's buffer, which the sound is heard after). It ends once the sound came, or after 30 s.
/// </summary>
internal sealed class StartUpMarks(Engine engine, DeviceAudioOutput? device, TextWriter output)
{
    public const string Menu = "menu frame drawn";
    public const string Pressed = "play pressed";
    public const string Sound = "first sound";
    public const string NoSoundCard = "no sound card";
    public const string CardAsked = "card first asked";

    const double GiveUpSeconds = 30;

    bool firstFrame, menu, sound;
    Vector2? pressedAt;
    double pressedOpenSeconds = -1;

    /// <summary>After the device fed the frame's input: PLAY pressed and released with the pointer, once the menu is drawn.</summary>
    public void BeforeFrame()
    {
        if (pressedAt is { } at)
        {
            engine.Input.PointerUp(at);
            pressedAt = null;
            return;
        }
        if (!menu || pressedOpenSeconds >= 0 || device == null || PlayCentre() is not { } centre) return;
        device.ListenForSound();
        pressedOpenSeconds = device.SecondsOpen;
        engine.Input.PointerDown(centre);
        pressedAt = centre;
    }

    public void AfterFrame()
    {
        if (!firstFrame)
        {
            firstFrame = true;
            StartUpMark.Write(output);
            if (device == null) Write(NoSoundCard);
        }
        if (!menu && engine.Scenes.Active?.BuildIndex == GameScenes.MainSceneIndex)
        {
            menu = true;
            Write(Menu);
        }
        if (device != null && pressedOpenSeconds >= 0 && pressedAt == null && !sound && device.SecondsToFirstSound is { } at)
        {
            sound = true;
            var c = CultureInfo.InvariantCulture;
            Write(string.Create(c, $"{Pressed} {(device.SecondsOpen - pressedOpenSeconds) * 1000:F1} ms ago"));
            Write(string.Create(c, $"{Sound} {(device.SecondsOpen - at) * 1000:F1} ms ago, heard {device.LatencySeconds * 1000:F1} ms after"));
            if (device.SecondsToFirstCallback is { } asked) Write(string.Create(c, $"{CardAsked} {(device.SecondsOpen - asked) * 1000:F1} ms ago"));
        }
        if (sound || (menu && device == null) || engine.Time.UnscaledTime > GiveUpSeconds) engine.RequestQuit();
    }

    SceneObject? PlayButton()
    {
        var button = engine.Scenes.Active?.FindRoot("Canvas")?.Find("MainMenu/PlayButton");
        return button is { ActiveInHierarchy: true } && button.GetComponent<Button>() is { Interactable: true } ? button : null;
    }

    Vector2? PlayCentre()
    {
        if (PlayButton() is not { } button) return null;
        var rect = button.GetComponent<UiRect>()?.CanvasRect ?? default;
        var canvas = button.GetComponentInParent<Canvas>();
        if (canvas == null || rect.Width <= 0f || rect.Height <= 0f) return null;
        return canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    void Write(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
