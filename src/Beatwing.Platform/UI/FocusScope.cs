namespace Beatwing.Platform;

/// <summary>
/// A screen that takes the keyboard and gamepad focus while it is up: the arrow keys, Tab, the d-pad and the
/// stick move a focus ring among its controls, Enter, Space and pad A press the focused one, Esc and pad B
/// go back with <see cref="Back"/>. Of the screens that are up, the one drawn last has the focus; the focus
/// starts on <see cref="First"/>, the screen's main action, each time the screen comes to the front.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control focused first; without one, the first control in the screen's order.</summary>
    public Component? First { get; set; }

    /// <summary>Tab goes left to right along a row, rows from the top (a screen laid out as a grid); else in the screen's own order.</summary>
    public bool TabsInReadingOrder { get; set; }

    /// <summary>Esc and pad B on this screen; without it they do nothing here.</summary>
    public Action? Back { get; set; }

    /// <summary>A pad button that also goes back here (Start on the pause screen, as it paused).</summary>
    public PadButton? AlsoBackOn { get; set; }
}
