using System.Numerics;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>
/// Turns the first gamepad the window knows into the game's pad buttons and left stick, once per frame.
/// A pad plugged in at any time, in any slot, is used; when it is pulled out the next one plugged in is.
/// </summary>
internal sealed class GamepadFeed(IGamepadDevice device)
{
    static readonly (PadButton button, GamepadButton raylib)[] Map =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
    ];

    const int Slots = 4;

    int pad = -1;

    public void Feed(InputState input)
    {
        if (pad < 0 || !device.IsAvailable(pad))
        {
            pad = -1;
            for (int i = 0; i < Slots && pad < 0; i++)
                if (device.IsAvailable(i)) pad = i;
            input.SetPadConnected(pad >= 0);
            if (pad < 0) return;
        }
        foreach (var (button, raylib) in Map)
        {
            bool down = device.IsButtonDown(pad, raylib);
            if (device.IsButtonPressed(pad, raylib) && !down) input.PressPadButton(button); // a tap between two frames
            input.SetPadButton(button, down);
        }
        // The window's stick reads y downwards; the game's upwards.
        input.MoveStick(new Vector2(device.Axis(pad, GamepadAxis.LeftX), -device.Axis(pad, GamepadAxis.LeftY)));
    }
}
