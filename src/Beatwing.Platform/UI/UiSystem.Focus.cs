using System.Drawing;
using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// The keyboard and gamepad side of the UI: the focus ring on the front screen, moving it, pressing the
/// focused control, going back, and the keys bound to on-screen controls.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>A slider moves this share of its range per arrow press.</summary>
    const float SliderStep = 0.05f;
    const float RepeatDelay = 0.4f;
    const float RepeatInterval = 0.06f;

    readonly List<ControlKeys> bindings = new();
    readonly List<Component> focusables = new();
    FocusScope? scope;
    FocusScope? lastScope;
    Button? focusPressed;
    int repeatDirection = -1;
    double repeatAt;

    /// <summary>The control with the focus ring (a button, slider or text field), or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The screen that has the focus this frame, or null (a run in progress has none).</summary>
    public FocusScope? FrontScreen => scope;

    /// <summary>Where the focus ring is drawn, in window pixels, or null when there is none.</summary>
    public RectangleF? FocusRing
    {
        get
        {
            if (Focused is not { IsActiveAndEnabled: true } f || f.GetComponent<UiRect>() is not { } rect) return null;
            var canvas = f.GetComponentInParent<Canvas>();
            float k = canvas?.ScaleFactor ?? 1f;
            var r = rect.CanvasRect;
            return new RectangleF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>Moves the focus to a control of the front screen (the pointer hovering it does this too).</summary>
    public void SetFocused(Component? control)
    {
        if (control == Focused) return;
        if (focusPressed != null)
        {
            focusPressed.Release(PressSource.Focus);
            focusPressed = null;
        }
        Focused = control;
    }

    /// <summary>The player's own move of the focus (a screen choosing its first control is not one).</summary>
    void MoveFocus(Component control)
    {
        if (control == Focused) return;
        SetFocused(control);
        FocusMoved?.Invoke(control);
    }

    void ForgetFocus()
    {
        bindings.Clear();
        focusables.Clear();
        scope = lastScope = null;
        Focused = null;
        focusPressed = null;
    }

    void HoverFocus(Button hovered)
    {
        if (scope != null && IsFocusable(hovered) && IsUnder(hovered.SceneObject, scope.SceneObject)) MoveFocus(hovered);
    }

    /// <summary>Finds the front screen and keeps the focus on one of its controls (just before drawing too,
    /// so a screen opened during the frame shows its ring at once).</summary>
    void RefreshFocus()
    {
        CollectScreens();
        if (scope != lastScope)
        {
            lastScope = scope;
            SetFocused(null);
        }
        if (scope != null) CollectFocusables(scope.SceneObject);
        else focusables.Clear();
        if (Focused != null && !focusables.Contains(Focused)) SetFocused(null);
        if (Focused == null && scope != null) SetFocused(StartingFocus(scope));
    }

    void RouteFocus(InputState input, double now)
    {
        RefreshFocus();

        // A field being typed in has the keyboard; the keys that ended the typing are not the screen's.
        bool keyboard = !input.KeyboardCaptured;
        if (scope != null)
        {
            bool back = keyboard && input.GetKeyDown(Key.Escape) || input.GetPadDown(PadButton.B)
                || scope.AlsoBackOn is { } extra && input.GetPadDown(extra);
            if (back && scope.Back != null)
            {
                SetFocused(null);
                scope.Back();
            }
            else
            {
                Navigate(input, now, keyboard);
                Activate(input, keyboard);
            }
        }
        RouteBindings(input);
    }

    Component? StartingFocus(FocusScope s)
    {
        if (s.First != null && focusables.Contains(s.First)) return s.First;
        return focusables.Count > 0 ? focusables[0] : null;
    }

    // ---------------- screens and their controls ----------------

    void CollectScreens()
    {
        scope = null;
        bindings.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            Collect(canvas.SceneObject);
        }
    }

    void Collect(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case FocusScope s when s.Enabled: scope = s; break;
                case ControlKeys k when k.Enabled: bindings.Add(k); break;
            }
        }
        var kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) Collect(kids[i]);
    }

    void CollectFocusables(SceneObject o)
    {
        focusables.Clear();
        AddFocusables(o);
    }

    void AddFocusables(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (IsFocusable(comps[i])) focusables.Add(comps[i]);
        var kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) AddFocusables(kids[i]);
    }

    static bool IsFocusable(Component c) => c.Enabled && c switch
    {
        Button b => b.Interactable && b.Focusable,
        Slider s => s.Interactable,
        InputField f => f.Interactable,
        _ => false,
    };

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }

    // ---------------- moving the focus ----------------

    enum Direction { Left, Right, Up, Down }

    void Navigate(InputState input, double now, bool keyboard)
    {
        if (keyboard && input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Step(back ? -1 : 1);
            return;
        }
        for (int d = 0; d < 4; d++)
        {
            var dir = (Direction)d;
            if (Pressed(input, dir, keyboard))
            {
                repeatDirection = d;
                repeatAt = now + RepeatDelay;
                Move(dir, first: true);
            }
            else if (repeatDirection == d && Held(input, dir, keyboard))
            {
                if (now < repeatAt) continue;
                repeatAt = now + RepeatInterval;
                Move(dir, first: false);
            }
            else if (repeatDirection == d) repeatDirection = -1;
        }
    }

    static bool Pressed(InputState input, Direction d, bool keyboard) => d switch
    {
        Direction.Left => keyboard && input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DpadLeft) || input.GetPadDown(PadButton.StickLeft),
        Direction.Right => keyboard && input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DpadRight) || input.GetPadDown(PadButton.StickRight),
        Direction.Up => keyboard && input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp) || input.GetPadDown(PadButton.StickUp),
        _ => keyboard && input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown) || input.GetPadDown(PadButton.StickDown),
    };

    static bool Held(InputState input, Direction d, bool keyboard) => d switch
    {
        Direction.Left => keyboard && input.GetKey(Key.Left) || input.GetPad(PadButton.DpadLeft) || input.GetPad(PadButton.StickLeft),
        Direction.Right => keyboard && input.GetKey(Key.Right) || input.GetPad(PadButton.DpadRight) || input.GetPad(PadButton.StickRight),
        Direction.Up => keyboard && input.GetKey(Key.Up) || input.GetPad(PadButton.DpadUp) || input.GetPad(PadButton.StickUp),
        _ => keyboard && input.GetKey(Key.Down) || input.GetPad(PadButton.DpadDown) || input.GetPad(PadButton.StickDown),
    };

    void Move(Direction dir, bool first)
    {
        // Left and right slide a focused slider; held, they keep sliding.
        if (Focused is Slider slider && dir is Direction.Left or Direction.Right)
        {
            slider.NormalizedValue += dir == Direction.Right ? SliderStep : -SliderStep;
            return;
        }
        if (!first && Focused is not Slider && !InList(Focused)) return;
        if (dir is Direction.Up or Direction.Down && StepInList(dir == Direction.Down ? 1 : -1)) return;
        if (Nearest(dir) is { } next) MoveFocus(next);
    }

    static bool InList(Component? c) => c?.SceneObject.Parent?.GetComponent<ScrollList>() is { IsActiveAndEnabled: true };

    /// <summary>Up and down in a scrolling list go by rows, scrolling the next one into view.</summary>
    bool StepInList(int by)
    {
        if (Focused == null || Focused.SceneObject.Parent?.GetComponent<ScrollList>() is not { IsActiveAndEnabled: true } list) return false;
        int index = list.IndexOfRow(Focused.SceneObject);
        int target = index + by;
        if (index < 0 || target < 0 || target >= list.Count) return false;
        list.ScrollIntoView(target);
        Layout();
        if (list.RowFor(target)?.GetComponent<Button>() is not { } row) return false;
        CollectFocusables(scope!.SceneObject);
        MoveFocus(row);
        return true;
    }

    /// <summary>Tab and Shift+Tab: the next or the last control of the screen, in its order or in reading order.</summary>
    void Step(int by)
    {
        if (focusables.Count == 0) return;
        if (scope is not { TabsInReadingOrder: true })
        {
            int at = Focused != null ? focusables.IndexOf(Focused) : -1;
            MoveFocus(focusables[at < 0 ? 0 : ((at + by) % focusables.Count + focusables.Count) % focusables.Count]);
            return;
        }
        Component? next = null, wrap = null;
        var from = Focused != null && focusables.Contains(Focused) ? WindowRect(Focused) : null;
        for (int i = 0; i < focusables.Count; i++)
        {
            var c = focusables[i];
            if (c == Focused || WindowRect(c) is not { } r) continue;
            // Forward: the earliest after the focused one, else the earliest of all; backward the other way round.
            if (wrap == null || ReadsBefore(r, WindowRect(wrap)!.Value) == by > 0) wrap = c;
            if (from is { } f && ReadsBefore(f, r) == by > 0 && (next == null || ReadsBefore(r, WindowRect(next)!.Value) == by > 0)) next = c;
        }
        if ((next ?? wrap) is { } target) MoveFocus(target);
    }

    /// <summary>Whether a control is read before another: on an earlier row, or on the same row further left.</summary>
    static bool ReadsBefore(RectangleF a, RectangleF b)
    {
        var (ca, cb) = (Centre(a), Centre(b));
        float sameRow = 0.5f * MathF.Min(a.Height, b.Height);
        return MathF.Abs(ca.Y - cb.Y) > sameRow ? ca.Y < cb.Y : ca.X < cb.X;
    }

    /// <summary>The control nearest the focused one in a direction, favouring those straight in line.</summary>
    Component? Nearest(Direction dir)
    {
        if (Focused == null || FocusRing is not { } from) return null;
        var here = Centre(from);
        var axis = dir switch
        {
            Direction.Left => new Vector2(-1f, 0f),
            Direction.Right => new Vector2(1f, 0f),
            Direction.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < focusables.Count; i++)
        {
            var c = focusables[i];
            if (c == Focused || WindowRect(c) is not { } r) continue;
            var delta = Centre(r) - here;
            float along = Vector2.Dot(delta, axis);
            if (along <= 1f) continue;
            float across = MathF.Abs(delta.X * axis.Y - delta.Y * axis.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    static RectangleF? WindowRect(Component c)
    {
        if (c.GetComponent<UiRect>() is not { } rect) return null;
        float k = c.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var r = rect.CanvasRect;
        return new RectangleF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
    }

    static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    // ---------------- pressing ----------------

    void Activate(InputState input, bool keyboard)
    {
        bool down = keyboard && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) || input.GetPadDown(PadButton.A);
        bool stillHeld = keyboard && (input.GetKey(Key.Enter) || input.GetKey(Key.Space)) || input.GetPad(PadButton.A);

        if (focusPressed != null && !stillHeld)
        {
            var button = focusPressed;
            focusPressed = null;
            button.Release(PressSource.Focus);
            if (Focused == button) button.Click();
            return;
        }
        if (!down) return;
        switch (Focused)
        {
            case Button b when focusPressed == null:
                focusPressed = b;
                b.Press(PressSource.Focus);
                ButtonPressed?.Invoke(b);
                break;
            case InputField f:
                f.Focus();
                break;
        }
    }

    // ---------------- keys bound to controls ----------------

    void RouteBindings(InputState input)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var keys = bindings[i];
            if (keys.GetComponent<Button>() is not { } button) continue;
            bool allowed = button.IsActiveAndEnabled && button.Interactable && (scope == null || IsUnder(keys.SceneObject, scope.SceneObject));
            // A key held while its control could not take it (Esc that just closed the pause screen, a
            // steering key held under a menu) presses nothing until it is let go.
            bool down = keys.Held(input);
            if (!down) keys.WaitsForRelease = false;
            else if (!allowed) keys.WaitsForRelease = true;
            bool held = allowed && down && !keys.WaitsForRelease;
            if (held)
            {
                if (button.IsHeldBy(PressSource.Keys)) continue;
                button.Press(PressSource.Keys);
                ButtonPressed?.Invoke(button);
            }
            else if (button.IsHeldBy(PressSource.Keys))
            {
                button.Release(PressSource.Keys);
                if (allowed) button.Click();
            }
        }
    }
}
