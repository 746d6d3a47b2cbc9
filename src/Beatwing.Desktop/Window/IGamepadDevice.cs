using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>The window library's view of the gamepads, by slot: the one thing <see cref="GamepadFeed"/> reads.</summary>
internal interface IGamepadDevice
{
    bool IsAvailable(int pad);

    bool IsButtonDown(int pad, GamepadButton button);

    /// <summary>Went down since the last read, even if it is already up again.</summary>
    bool IsButtonPressed(int pad, GamepadButton button);

    /// <summary>An axis from -1 to 1; the sticks' y axes read downwards.</summary>
    float Axis(int pad, GamepadAxis axis);
}
