namespace Beatwing.Platform;

/// <summary>A control that raises its click handlers when pressed and released over it.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public event Action? Clicked;

    /// <summary>Raises the click, as a pointer release over the button does.</summary>
    public void Click()
    {
        if (Interactable) Clicked?.Invoke();
    }
}
