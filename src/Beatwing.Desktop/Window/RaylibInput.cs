using System.Numerics;
using System.Text;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>
/// Reads the keyboard and mouse once per frame and feeds the engine's input. The arrow keys also count as
/// A and D (and Up/Down as W/S); Ctrl+V (or Shift+Insert) pastes the clipboard as typed text.
/// </summary>
internal sealed class RaylibInput
{
    static readonly (Key key, KeyboardKey first, KeyboardKey second)[] Map =
    [
        (Key.A, KeyboardKey.A, KeyboardKey.Left),
        (Key.D, KeyboardKey.D, KeyboardKey.Right),
        (Key.W, KeyboardKey.W, KeyboardKey.Up),
        (Key.S, KeyboardKey.S, KeyboardKey.Down),
        (Key.Q, KeyboardKey.Q, KeyboardKey.Null),
        (Key.E, KeyboardKey.E, KeyboardKey.Null),
        (Key.I, KeyboardKey.I, KeyboardKey.Null),
        (Key.V, KeyboardKey.V, KeyboardKey.Null),
        (Key.N, KeyboardKey.N, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
        (Key.End, KeyboardKey.End, KeyboardKey.Null),
        (Key.F1, KeyboardKey.F1, KeyboardKey.Null),
        (Key.F2, KeyboardKey.F2, KeyboardKey.Null),
        (Key.F3, KeyboardKey.F3, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
        (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
        (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
        (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
        (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
    ];

    readonly StringBuilder typed = new();
    bool mouseWasDown;

    /// <summary>Alt+Enter or F11 went down this frame.</summary>
    public bool FullscreenToggleAsked { get; private set; }

    public void Feed(InputState input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool altEnter = alt && Raylib.IsKeyPressed(KeyboardKey.Enter);
        FullscreenToggleAsked = altEnter || Raylib.IsKeyPressed(KeyboardKey.F11);

        foreach (var (key, first, second) in Map)
        {
            bool down = Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second));
            if (key == Key.Enter && alt) down = false; // Alt+Enter is the window's, not the game's
            bool pressed = Raylib.IsKeyPressed(first) || (second != KeyboardKey.Null && Raylib.IsKeyPressed(second));
            if (pressed && !down) input.PressKey(key); // pressed and released between two frames
            input.SetKey(key, down);
        }

        // The first gamepad's right shoulder skips to the next track, as N does.
        if (Raylib.IsGamepadAvailable(0))
        {
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightTrigger1)) input.PressKey(Key.N);
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1)) input.SetKey(Key.N, true);
        }

        var mouse = Raylib.GetMousePosition();
        input.MovePointer(mouse);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || mouseDown && !mouseWasDown) input.PointerDown(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || !mouseDown && mouseWasDown) input.PointerUp(mouse);
        mouseWasDown = mouseDown;

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if ((ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            string? clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) typed.Append(clip);
        }
        if (typed.Length > 0) input.Type(typed.ToString());
    }

    public static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
