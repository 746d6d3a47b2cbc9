using System.Numerics;
using System.Text;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>
/// Reads the keyboard, mouse and first gamepad once per frame and feeds the engine's input. Each key feeds
/// its own key (the game binds A and the left arrow to the same control itself); Ctrl+V (or Shift+Insert)
/// pastes the clipboard as typed text. A key tapped so quickly that it was up again by the time of reading
/// is still fed as a tap, from the window's queue of pressed keys. A gamepad plugged in at any time is used.
/// </summary>
internal sealed class RaylibInput
{
    static readonly (Key key, KeyboardKey first, KeyboardKey second)[] Map =
    [
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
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
    readonly HashSet<KeyboardKey> tapped = new();
    bool mouseWasDown;
    readonly GamepadFeed gamepad = new(new RaylibGamepad());

    bool fullscreenToggleAsked;

    /// <summary>Whether Alt+Enter or F11 went down since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        bool asked = fullscreenToggleAsked;
        fullscreenToggleAsked = false;
        return asked;
    }

    public void Feed(InputState input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool altEnter = alt && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (altEnter || Raylib.IsKeyPressed(KeyboardKey.F11)) fullscreenToggleAsked = true;

        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);

        foreach (var (key, first, second) in Map)
        {
            bool down = Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second));
            if (key == Key.Enter && alt) down = false; // Alt+Enter is the window's, not the game's
            bool pressed = Raylib.IsKeyPressed(first) || (second != KeyboardKey.Null && Raylib.IsKeyPressed(second))
                || tapped.Contains(first) || (second != KeyboardKey.Null && tapped.Contains(second));
            if (key == Key.Enter && alt) pressed = false;
            if (pressed && !down) input.PressKey(key); // pressed and released between two frames
            input.SetKey(key, down);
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

        gamepad.Feed(input);
    }

    public static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
