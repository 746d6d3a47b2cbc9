namespace Beatwing.Platform;

/// <summary>
/// A control pressed with the pointer, a key bound to it (<see cref="ControlKeys"/>) or the keyboard
/// focus. <see cref="PointerDown"/> comes when the first of them goes down on it, <see cref="PointerUp"/>
/// when the last of them lets go, and <see cref="Clicked"/> when a press ends over the button it went down
/// on (a key or the focus always ends over it). While pressed it is <see cref="IsHeld"/>: on-screen
/// steering buttons read that. The image on the same object is tinted with the state colour.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.85f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.6f, 0.7f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>Arrow keys, Tab and the gamepad can bring the focus here (the default).</summary>
    public bool Focusable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    /// <summary>Something pressed the button and has not let go.</summary>
    public bool IsHeld => holders != 0;

    int holders;

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    /// <summary>The tint for the current state.</summary>
    public Color StateColor => !Interactable ? DisabledColor : IsHeld ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    /// <summary>Raises the click, as a pointer release over the button does.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    internal void Press(PressSource by = PressSource.Pointer)
    {
        if (!Interactable || (holders & (int)by) != 0) return;
        bool first = holders == 0;
        holders |= (int)by;
        if (first) PointerDown?.Invoke();
    }

    internal void Release(PressSource by = PressSource.Pointer)
    {
        if ((holders & (int)by) == 0) return;
        holders &= ~(int)by;
        if (holders == 0) PointerUp?.Invoke();
    }

    internal bool IsHeldBy(PressSource by) => (holders & (int)by) != 0;

    protected internal override void OnDisabled()
    {
        if (holders != 0)
        {
            holders = 0;
            PointerUp?.Invoke();
        }
        IsHovered = false;
    }
}
