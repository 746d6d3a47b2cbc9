namespace Beatwing.Platform;

/// <summary>
/// A control pressed with the pointer. <see cref="PointerDown"/> comes when the pointer goes down on it,
/// <see cref="PointerUp"/> when that press ends (released anywhere), and <see cref="Clicked"/> when it is
/// released over the button it went down on. While pressed it is <see cref="IsHeld"/>: on-screen steering
/// buttons read that. The image on the same object is tinted with the state colour.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.85f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.6f, 0.7f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.6f);

    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the button and has not been released.</summary>
    public bool IsHeld { get; private set; }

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

    internal void Press()
    {
        if (!Interactable || IsHeld) return;
        IsHeld = true;
        PointerDown?.Invoke();
    }

    internal void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        PointerUp?.Invoke();
    }

    protected internal override void OnDisabled()
    {
        Release();
        IsHovered = false;
    }
}
