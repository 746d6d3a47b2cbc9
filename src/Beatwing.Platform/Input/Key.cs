namespace Beatwing.Platform;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    A, D, Q, E, I, W, S,
    Left, Right, Up, Down,
    Escape, Enter, Backspace, Delete, Space, Tab, Home, End,
    F1, F2, F3, F11,
    LeftControl, RightControl, LeftAlt, RightAlt, LeftShift, RightShift,
    V,
    N,
}
