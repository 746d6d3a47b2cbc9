namespace Beatwing.Platform;

/// <summary>A one-line text field.</summary>
public sealed class InputField : Component
{
    public string Value { get; set; } = "";
    public bool Focused { get; set; }
    public event Action<string>? Submitted;

    public void Submit() => Submitted?.Invoke(Value);
}
