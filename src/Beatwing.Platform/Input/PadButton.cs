namespace Beatwing.Platform;

/// <summary>
/// The gamepad inputs the game reads, named for the usual layout: A is the bottom face button, B the right
/// one. The left stick reads as four directions, like a second d-pad.
/// </summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, RightShoulder,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    StickLeft, StickRight, StickUp, StickDown,
}
