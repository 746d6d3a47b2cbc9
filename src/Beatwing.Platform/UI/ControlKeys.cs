namespace Beatwing.Platform;

/// <summary>
/// Keys and gamepad buttons that stand for the <see cref="Button"/> on the same object: holding any of them
/// presses the button, letting go of the last releases it and clicks it, exactly as a press and release of
/// the pointer over it would. They act while the button can be pressed and no screen that does not hold it
/// has the focus (the steering keys do nothing under the pause menu).
/// </summary>
public sealed class ControlKeys : Component
{
    public Key[] Keys { get; set; } = [];
    public PadButton[] Pad { get; set; } = [];

    /// <summary>Set while one of the keys is still down from a moment its control could not take it.</summary>
    internal bool WaitsForRelease { get; set; }

    internal bool Held(InputState input)
    {
        foreach (var k in Keys)
            if (input.GetKey(k)) return true;
        foreach (var p in Pad)
            if (input.GetPad(p)) return true;
        return false;
    }
}
