using Raylib_cs;
using Beatwing.Desktop.Window;

namespace Beatwing.Tests.Desktop;

/// <summary>The window library's pad state as a test sets it: which slots hold a pad, and each pad's buttons and axes.</summary>
internal sealed class FakePads : IGamepadDevice
{
    readonly HashSet<int> plugged = [];
    readonly HashSet<(int, GamepadButton)> down = [];
    readonly HashSet<(int, GamepadButton)> pressed = [];
    readonly Dictionary<(int, GamepadAxis), float> axes = [];

    public void Plug(int pad) => plugged.Add(pad);

    public void Unplug(int pad) => plugged.Remove(pad);

    public void Hold(int pad, GamepadButton button)
    {
        down.Add((pad, button));
        pressed.Add((pad, button));
    }

    public void Release(int pad, GamepadButton button) => down.Remove((pad, button));

    /// <summary>Pressed and let go again before the game reads the pad.</summary>
    public void Tap(int pad, GamepadButton button) => pressed.Add((pad, button));

    public void Lean(int pad, GamepadAxis axis, float value) => axes[(pad, axis)] = value;

    /// <summary>The window's frame is over: what went down is no longer new.</summary>
    public void EndFrame() => pressed.Clear();

    public bool IsAvailable(int pad) => plugged.Contains(pad);

    public bool IsButtonDown(int pad, GamepadButton button) => plugged.Contains(pad) && down.Contains((pad, button));

    public bool IsButtonPressed(int pad, GamepadButton button) => plugged.Contains(pad) && pressed.Contains((pad, button));

    public float Axis(int pad, GamepadAxis axis) => plugged.Contains(pad) ? axes.GetValueOrDefault((pad, axis)) : 0f;
}
