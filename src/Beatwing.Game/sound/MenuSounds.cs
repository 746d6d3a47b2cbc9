using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The menus' sounds: a soft tick when the pointer comes onto a control and a click when one is pressed.
/// The steering buttons of a run make the steering sound instead, so they are left out.
/// </summary>
public sealed class MenuSounds : Component
{
    UiSystem? ui;
    Action<Button>? entered;
    Action<Button>? pressed;

    protected override void OnCreated()
    {
        ui = UiSystem.For(Engine);
        entered = b => Sound(b, SoundEffect.MenuFocus);
        pressed = b => Sound(b, SoundEffect.MenuPress);
        ui.ButtonEntered += entered;
        ui.ButtonPressed += pressed;
    }

    protected override void OnDestroyed()
    {
        if (ui == null) return;
        ui.ButtonEntered -= entered;
        ui.ButtonPressed -= pressed;
    }

    static void Sound(Button button, SoundEffect sound)
    {
        if (button.GetComponent<TriggerClick>() != null) return;
        SoundEffects.Cue(sound);
    }
}
