using System.Numerics;
using Beatwing.Game;
using Beatwing.Platform;

namespace Beatwing.Desktop;

/// <summary>
/// Watches the first-launch privacy notice from the frame loop. With <c>--accept-privacy</c> it clicks the
/// notice's Accept control with the pointer, exactly as a player would (press, then release on it), for
/// servers and CI where no one can. Without it, the log says what the game is waiting for, so a run with
/// no window does not sit on the notice in silence.
/// </summary>
internal sealed class PrivacyNoticeWatch
{
    public const string WaitingLine = "Privacy notice: waiting for the player to press Accept or Quit";
    public const string HeadlessHint = "Privacy notice: there is no window to press Accept in; start with --accept-privacy to accept it";
    public const string AcceptingLine = "Privacy notice: pressing Accept for the player (--accept-privacy)";

    readonly Engine engine;
    readonly bool accept;
    readonly bool headless;
    bool announced;
    Vector2? pressedAt;

    public PrivacyNoticeWatch(Engine engine, DesktopOptions options)
    {
        this.engine = engine;
        accept = options.AcceptPrivacy;
        headless = options.Headless;
    }

    /// <summary>Called after the device has fed this frame's input and before the engine runs the frame.</summary>
    public void BeforeFrame()
    {
        if (pressedAt is { } at)
        {
            engine.Input.PointerUp(at);
            pressedAt = null;
            return;
        }
        if (ShownAcceptButton() is not { } button) return;
        if (accept)
        {
            if (CentreOnScreen(button) is not { } centre) return; // not laid out yet
            engine.Log.Print(AcceptingLine);
            engine.Input.PointerDown(centre);
            pressedAt = centre;
            return;
        }
        if (announced) return;
        announced = true;
        engine.Log.Print(WaitingLine);
        if (headless) engine.Log.Print(HeadlessHint);
    }

    /// <summary>The Accept control while the privacy notice is up, else null.</summary>
    SceneObject? ShownAcceptButton()
    {
        var loader = engine.Scenes.Active?.FindRoot("LoadGame")?.GetComponent<LoadGame>();
        var panel = loader?.privocePolice;
        if (panel == null || !panel.ActiveInHierarchy) return null;
        var button = panel.FindChild("Accept");
        return button?.GetComponent<Button>() is { Interactable: true } ? button : null;
    }

    static Vector2? CentreOnScreen(SceneObject widget)
    {
        var rect = widget.GetComponent<UiRect>()?.CanvasRect ?? default;
        var canvas = widget.GetComponentInParent<Canvas>();
        if (canvas == null || rect.Width <= 0f || rect.Height <= 0f) return null;
        return canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }
}
