/*
 * Forwards each gamepad query straight to Raylib and holds no state, so answers are as of the
 * window's last input poll.
 */
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>The gamepads as the open window sees them.</summary>
internal sealed class RaylibGamepad : IGamepadDevice
{
    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public bool IsButtonPressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);

    /// <summary>
    /// Keeps Raylib's sign, y growing downwards; GamepadFeed negates it, so flipping here would
    /// invert the stick.
    /// </summary>
    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
