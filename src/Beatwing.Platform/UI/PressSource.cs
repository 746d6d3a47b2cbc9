namespace Beatwing.Platform;

/// <summary>What holds a button down; several can at once, and the button is let go when the last one is.</summary>
[Flags]
internal enum PressSource
{
    Pointer = 1,
    Keys = 2,
    Focus = 4,
}
