using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The menus' sounds: a soft tick when the player moves the focus onto a control (pointer, keys or
/// gamepad) and a click when one is pressed. The steering buttons of a run make the steering sound
/// instead, so they are left out.
/// </summary>
public sealed class MenuSounds : Component
{
    UiSystem? ui;
    Action<Component>? moved;
    Action<Button>? pressed;

    protected override void OnCreated()
    {
        ui = UiSystem.For(Engine);
        moved = c => Sound(c, SoundEffect.MenuFocus);
        pressed = b => Sound(b, SoundEffect.MenuPress);
        ui.FocusMoved += moved;
        ui.ButtonPressed += pressed;
    }

    protected override void OnDestroyed()
    {
        if (ui == null) return;
        ui.FocusMoved -= moved;
        ui.ButtonPressed -= pressed;
    }

    static void Sound(Component control, SoundEffect sound)
    {
        if (control.GetComponent<TriggerClick>() != null) return;
        SoundEffects.Cue(sound);
    }
}
