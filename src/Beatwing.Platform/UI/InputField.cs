using System.Text;

namespace Beatwing.Platform;

/// <summary>
/// A one-line text field. A press on it focuses it; while focused it takes typed and pasted text,
/// Backspace and Delete, the arrows, Home and End, and the game reads no keys. Enter submits and
/// unfocuses; Esc or a press elsewhere unfocuses.
/// </summary>
public sealed class InputField : Component
{
    const float RepeatDelay = 0.45f;
    const float RepeatInterval = 0.04f;

    readonly StringBuilder edit = new();
    string value = "";
    Key repeatKey;
    double repeatAt;

    public string Value
    {
        get => value;
        set
        {
            this.value = Limit(Clean(value ?? ""));
            Caret = Math.Min(Caret, this.value.Length);
        }
    }

    /// <summary>Shown greyed while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 36f;
    public Color TextColor { get; set; } = Color.White;
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Where typing goes: the number of characters before it.</summary>
    public int Caret { get; private set; }

    public bool Focused { get; private set; }

    public event Action<string>? Submitted;
    public event Action<string>? ValueChanged;

    public void Submit() => Submitted?.Invoke(Value);

    public void Focus()
    {
        if (!Interactable) return;
        var ui = UiSystem.For(Engine);
        ui.SetFocus(this);
        Focused = true;
        Caret = value.Length;
    }

    public void Unfocus()
    {
        if (!Focused) return;
        Focused = false;
        if (EngineIfPlaced is { } engine) UiSystem.For(engine).ClearFocus(this);
    }

    protected internal override void OnDisabled() => Unfocus();

    /// <summary>Inserts text at the caret (line breaks and other control characters are dropped).</summary>
    public void Insert(string text)
    {
        string clean = Clean(text);
        if (clean.Length == 0) return;
        if (CharacterLimit > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, CharacterLimit - value.Length))];
        if (clean.Length == 0) return;
        edit.Clear().Append(value).Insert(Caret, clean);
        Caret += clean.Length;
        Change(edit.ToString());
    }

    public void Backspace()
    {
        if (Caret == 0) return;
        int n = char.IsLowSurrogate(value[Caret - 1]) && Caret > 1 ? 2 : 1;
        Caret -= n;
        Change(value.Remove(Caret, n));
    }

    public void Delete()
    {
        if (Caret >= value.Length) return;
        int n = char.IsHighSurrogate(value[Caret]) && Caret + 1 < value.Length ? 2 : 1;
        Change(value.Remove(Caret, n));
    }

    public void MoveCaret(int by) => Caret = Math.Clamp(Caret + by, 0, value.Length);

    /// <summary>Takes this frame's keys and text; called by the UI system while the field is focused.</summary>
    internal void HandleKeys(InputState input, double now)
    {
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (input.RawKeyDown(Key.Enter))
        {
            Unfocus();
            Submit();
            return;
        }
        if (input.RawKeyDown(Key.Escape))
        {
            Unfocus();
            return;
        }
        Repeatable(input, Key.Backspace, now);
        Repeatable(input, Key.Delete, now);
        Repeatable(input, Key.Left, now);
        Repeatable(input, Key.Right, now);
        if (input.RawKeyDown(Key.Home)) Caret = 0;
        if (input.RawKeyDown(Key.End)) Caret = value.Length;
    }

    // A held editing key acts once, then repeats after a short delay.
    void Repeatable(InputState input, Key key, double now)
    {
        bool act = false;
        if (input.RawKeyDown(key))
        {
            act = true;
            repeatKey = key;
            repeatAt = now + RepeatDelay;
        }
        else if (repeatKey == key && input.RawKey(key) && now >= repeatAt)
        {
            act = true;
            repeatAt = now + RepeatInterval;
        }
        if (!act) return;
        switch (key)
        {
            case Key.Backspace: Backspace(); break;
            case Key.Delete: Delete(); break;
            case Key.Left: MoveCaret(-1); break;
            case Key.Right: MoveCaret(1); break;
        }
    }

    void Change(string next)
    {
        if (next == value) return;
        value = next;
        Caret = Math.Min(Caret, value.Length);
        ValueChanged?.Invoke(value);
    }

    string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    static string Clean(string s)
    {
        bool clean = true;
        foreach (char c in s)
            if (char.IsControl(c)) { clean = false; break; }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
            if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }
}
