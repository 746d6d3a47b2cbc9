/*
 * Keeps the canvases in draw order and turns each frame's input into hovers, presses, drags,
 * scrolls and clicks. In the input phase Layout writes every CanvasRect first, because HitTest and
 * the focus code read those rectangles. Route then finds the topmost object and walks up its
 * parents for the button, slider, list or field concerned, and hands over to RouteFocus last. What
 * a press began is remembered in fields until the release, so a drag goes on after the pointer
 * leaves its widget.
 */
using System.Drawing;
using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// The UI of one engine: lays out every canvas, then routes the pointer to the topmost widget under it
/// (the last drawn, in canvas and tree order), scrolls lists, drags sliders and feeds the focused text
/// field, and moves the keyboard and gamepad focus (see <see cref="FocusScope"/>). It runs in the input phase, before any behaviour reads a button, and lays out again just before
/// drawing so the picture shows this frame's changes. The window tells it the window size.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    readonly List<Canvas> canvases = new();
    /// <summary>
    /// Only counts up, so a canvas removed and added again draws after the others of its SortOrder.
    /// </summary>
    int registrations;
    bool canvasOrderDirty;

    /// <summary>
    /// PointerPressed sets these and PointerReleased clears them; pressedButton is also dropped
    /// early when the press becomes a list drag.
    /// </summary>
    Button? pressedButton;
    Slider? draggedSlider;
    ScrollList? pressedList;
    /// <summary>
    /// In window pixels, while pressScroll is in the list's canvas pixels.
    /// </summary>
    Vector2 pressStart;
    float pressScroll;
    Button? hoveredButton;
    /// <summary>
    /// NaN equals nothing, so the first pointer position compared with it counts as a move.
    /// </summary>
    Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>The window's drawable size in pixels (set by the host; 1920×1080 headless).</summary>
    public Vector2 WindowSize { get; set; } = new(1920f, 1080f);

    /// <summary>
    /// The field being typed in, kept apart from Focused, which is the control wearing the focus
    /// ring.
    /// </summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The player moved the focus onto a control: with the pointer, the arrows, Tab or the gamepad.</summary>
    public event Action<Component>? FocusMoved;

    /// <summary>A button went down: under the pointer, by its keys or as the focused control.</summary>
    public event Action<Button>? ButtonPressed;

    /// <summary>Canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The UI system of an engine, added on first use.</summary>
    public static UiSystem For(Engine engine)
    {
        var ui = engine.Systems.Get<UiSystem>();
        if (ui == null)
        {
            ui = new UiSystem();
            engine.Systems.Add(ui);
        }
        return ui;
    }

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase == FramePhase.Input)
        {
            Layout();
            Route(engine.Input, engine.Time.UnscaledTime);
        }
        else if (phase == FramePhase.BeforeRender)
        {
            Layout();
            RefreshFocus();
        }
    }

    /// <summary>
    /// Drops the references without calling Release, Click or Unfocus, so no click comes from a
    /// press begun in the old scene. Canvases are not touched here; they leave through
    /// RemoveCanvas.
    /// </summary>
    public void SceneUnloaded(Engine engine)
    {
        pressedButton = null;
        draggedSlider = null;
        pressedList = null;
        hoveredButton = null;
        FocusedField = null;
        engine.Input.KeyboardCaptured = false;
        ForgetFocus();
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.Registration = registrations++;
        canvases.Add(c);
        canvasOrderDirty = true;
    }

    /// <summary>
    /// Taking one out leaves the rest in order, so no new sort is needed.
    /// </summary>
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void SetFocus(InputField field)
    {
        if (FocusedField != null && FocusedField != field) FocusedField.Unfocus();
        FocusedField = field;
    }

    internal void ClearFocus(InputField field)
    {
        // The check keeps a late call for an earlier field from clearing the one that has since
        // taken over.
        if (FocusedField == field) FocusedField = null;
    }

    // ---------------- layout ----------------

    /// <summary>Works out every canvas rectangle now.</summary>
    public void Layout()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A nested canvas is laid out as an ordinary child of the outer one; doing it here too
            // would overwrite its rectangle with the full window.
            if (IsNested(canvas)) continue;
            float scale = canvas.ScaleFor(WindowSize);
            canvas.ScaleFactor = scale;
            // A 1920×1080 window at scale 1.5 gives a canvas of 1280×720.
            canvas.Size = WindowSize / scale;
            var full = new RectangleF(0f, 0f, canvas.Size.X, canvas.Size.Y);
            var root = canvas.SceneObject;
            var rootRect = root.GetComponent<UiRect>();
            if (rootRect != null) rootRect.CanvasRect = full;
            LayoutChildren(root, full, UiLayout.Mapping.Identity);
        }
    }

    /// <summary>
    /// The search starts at the parent, so a canvas does not count as nested in itself.
    /// </summary>
    static bool IsNested(Canvas c) => c.SceneObject.Parent?.GetComponentInParent<Canvas>() != null;

    void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvasOrderDirty = false;
        // Insertion sort: stable, no allocation, and the list is short.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Registration settles ties: SortOrders 0, 5, 0 added in that order draw as first, third,
    /// second.
    /// </summary>
    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Registration < b.Registration;

    /// <summary>
    /// Rectangles passed down stay in unscaled layout space and the mapping carries the scale. Only
    /// CanvasRect gets the mapped result; passing that down instead would apply the scales twice.
    /// </summary>
    void LayoutChildren(SceneObject parent, RectangleF parentRect, UiLayout.Mapping map)
    {
        var list = parent.GetComponent<ScrollList>();
        // Must come before the loop over the children, since it may create rows, switch them on or
        // off and set the anchors that Place reads.
        if (list is { IsActiveAndEnabled: true }) list.Arrange(parentRect.Height);

        var group = parent.GetComponent<HorizontalLayoutGroup>();
        bool grouped = group is { IsActiveAndEnabled: true };
        float rowX = 0f, rowStart = 0f;
        // The row is measured ahead because centring or end alignment needs its whole width before
        // the first child is placed.
        if (grouped) rowStart = UiLayout.RowStart(group!, parentRect, RowWidth(parent, group!));

        var kids = parent.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveSelf) continue;
            var e = child.GetComponent<UiRect>();
            RectangleF rect;
            Vector2 pivot;
            if (e == null)
            {
                // A child without a UiRect passes its parent's rectangle through to its own
                // children. In a group it takes no space, and RowWidth skips it likewise.
                rect = parentRect;
                pivot = new Vector2(parentRect.Left + parentRect.Width * 0.5f, parentRect.Top + parentRect.Height * 0.5f);
            }
            else if (grouped)
            {
                // A group ignores the child's anchors and anchored position. With widths 100 and
                // 50 and spacing 10, the second child starts at 110 and the row is 160 wide.
                rect = UiLayout.InRow(group!, parentRect, rowX, e.SizeDelta, rowStart);
                rowX += e.SizeDelta.X + group!.Spacing;
                pivot = new Vector2(rect.Left + rect.Width * e.Pivot.X, rect.Bottom - rect.Height * e.Pivot.Y);
            }
            else (rect, pivot) = UiLayout.Place(e, parentRect);

            var s = child.Transform.LocalScale;
            // With an identity mapping, pivot 100 and scale 0.5, the offset becomes 50, so a point
            // at 120 lands on 110 and the pivot stays at 100.
            var childMap = s.X == 1f && s.Y == 1f ? map : map.Around(pivot, new Vector2(s.X, s.Y));
            if (e != null) e.CanvasRect = childMap.Apply(rect);
            LayoutChildren(child, rect, childMap);
        }
    }

    static float RowWidth(SceneObject parent, HorizontalLayoutGroup g)
    {
        float w = 0f;
        int n = 0;
        var kids = parent.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf) continue;
            var e = kids[i].GetComponent<UiRect>();
            if (e == null) continue;
            w += e.SizeDelta.X;
            n++;
        }
        return n > 0 ? w + (n - 1) * g.Spacing : 0f;
    }

    // ---------------- pointer routing ----------------

    /// <summary>The topmost object under a window point that takes the pointer, or null.</summary>
    public SceneObject? HitTest(Vector2 windowPoint)
    {
        // The walk follows draw order and overwrites the hit, so the last match is the topmost;
        // stopping at the first would return the bottom one.
        SceneObject? hit = null;
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            var p = canvas.ScreenToCanvas(windowPoint);
            HitChildren(canvas.SceneObject, p, clipped: false, default, ref hit);
        }
        return hit;
    }

    static void HitChildren(SceneObject parent, Vector2 p, bool clipped, RectangleF clip, ref SceneObject? hit)
    {
        var kids = parent.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveSelf) continue;
            var e = child.GetComponent<UiRect>();
            // The child is tested before its own children, so they win over it. They can be hit
            // outside its rectangle too, unless a list clips them.
            if (e != null && TakesPointer(child) && Contains(e.CanvasRect, p) && (!clipped || Contains(clip, p))) hit = child;
            bool clipsKids = e != null && child.GetComponent<ScrollList>() is { IsActiveAndEnabled: true };
            if (clipsKids)
            {
                var r = e!.CanvasRect;
                // A list inside a list narrows the clip to the overlap, so a row scrolled out of
                // either cannot be hit.
                HitChildren(child, p, true, clipped ? RectangleF.Intersect(clip, r) : r, ref hit);
            }
            else HitChildren(child, p, clipped, clip, ref hit);
        }
    }

    /// <summary>
    /// Right and bottom edges are excluded, so of two rectangles meeting at x = 100 only the
    /// right-hand one contains that point.
    /// </summary>
    static bool Contains(RectangleF r, Vector2 p) => p.X >= r.Left && p.X < r.Right && p.Y >= r.Top && p.Y < r.Bottom;

    static bool TakesPointer(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case Image img when img.RaycastTarget: return true;
                case Text t when t.RaycastTarget: return true;
                // Interactable is not asked, so a greyed-out control still blocks what lies
                // beneath it.
                case Button or Slider or InputField or ScrollList: return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Lets a hit on a label or picture inside a button count for the button. Inactive or disabled
    /// components are passed over and the walk goes on upwards.
    /// </summary>
    static T? InChain<T>(SceneObject? o) where T : Component
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var c = x.GetComponent<T>();
            if (c is { IsActiveAndEnabled: true }) return c;
        }
        return null;
    }

    void Route(InputState input, double now)
    {
        var hit = HitTest(input.PointerPosition);

        var hoverNow = InChain<Button>(hit);
        if (hoverNow != hoveredButton)
        {
            if (hoveredButton != null) hoveredButton.IsHovered = false;
            hoveredButton = hoverNow;
            // A button that slides under a resting pointer, as when the arrow keys scroll a list,
            // is hovered but does not take the focus.
            if (hoverNow != null && input.PointerPosition != lastPointer) HoverFocus(hoverNow);
        }
        lastPointer = input.PointerPosition;
        if (hoveredButton != null) hoveredButton.IsHovered = true;

        if (input.PointerPressed) PointerPressed(hit, input.PointerPosition);
        // Also runs on the frame of the press, so a slider jumps to the pointer at once. Press,
        // hold and release go in this order so that a quick tap within one frame still clicks.
        if (input.PointerHeld || input.PointerPressed) PointerHeld(input.PointerPosition);
        if (input.PointerReleased) PointerReleased(hit);

        // A positive delta scrolls towards the top: one notch at a WheelStep of 150 takes the
        // offset from 400 to 250.
        if (input.WheelDelta != 0f && InChain<ScrollList>(hit) is { } wheelList)
            wheelList.Scroll(-input.WheelDelta * wheelList.WheelStep);

        if (FocusedField != null && !FocusedField.IsActiveAndEnabled) FocusedField.Unfocus();
        // Set before HandleKeys, so the key that ends the typing does not also reach RouteFocus as
        // a screen key this frame.
        input.KeyboardCaptured = FocusedField != null;
        FocusedField?.HandleKeys(input, now);
        RouteFocus(input, now);
    }

    void PointerPressed(SceneObject? hit, Vector2 windowPoint)
    {
        var field = InChain<InputField>(hit);
        // A press anywhere outside the field, even on nothing, ends the typing.
        if (FocusedField != null && FocusedField != field) FocusedField.Unfocus();
        if (field is { Interactable: true } && !field.Focused) field.Focus();

        pressStart = windowPoint;
        pressedList = InChain<ScrollList>(hit);
        pressScroll = pressedList?.ScrollOffset ?? 0f;

        var slider = InChain<Slider>(hit);
        if (slider is { Interactable: true })
        {
            draggedSlider = slider;
            slider.IsDragging = true;
        }

        // Button and list are looked up separately, so pressing a row holds both until PointerHeld
        // or the release decides between click and scroll.
        var button = InChain<Button>(hit);
        if (button is { Interactable: true })
        {
            pressedButton = button;
            button.Press();
            ButtonPressed?.Invoke(button);
        }
    }

    void PointerHeld(Vector2 windowPoint)
    {
        if (draggedSlider != null)
        {
            if (draggedSlider.IsActiveAndEnabled) draggedSlider.DragTo(ToCanvas(draggedSlider, windowPoint).X);
            // A slider inside a list keeps the drag to itself, so the list does not scroll along
            // with it.
            return;
        }
        if (pressedList == null || !pressedList.IsActiveAndEnabled) return;
        float dy = ToCanvas(pressedList, windowPoint).Y - ToCanvas(pressedList, pressStart).Y;
        if (!pressedList.IsDragging && MathF.Abs(dy) >= pressedList.DragThreshold)
        {
            pressedList.IsDragging = true;
            // A press that turns into a scroll no longer clicks the row it started on.
            pressedButton?.Release();
            pressedButton = null;
        }
        // Measured from the start of the press, not from the last frame: from 300, a pointer 40
        // lower gives 260, and returning it restores 300 even after hitting an end.
        if (pressedList.IsDragging) pressedList.ScrollOffset = pressScroll - dy;
    }

    void PointerReleased(SceneObject? hit)
    {
        if (draggedSlider != null) draggedSlider.IsDragging = false;
        draggedSlider = null;
        if (pressedList != null) pressedList.IsDragging = false;
        pressedList = null;

        var button = pressedButton;
        // Cleared before Release and Click, so whatever those calls set off no longer finds a
        // press in progress.
        pressedButton = null;
        if (button == null) return;
        button.Release();
        // Letting go elsewhere releases the button without a click, which lets the player back out
        // of a press.
        if (InChain<Button>(hit) == button) button.Click();
    }

    static Vector2 ToCanvas(Component c, Vector2 windowPoint)
    {
        var canvas = c.GetComponentInParent<Canvas>();
        // Without a canvas above it, the component is taken to be in window pixels already.
        return canvas != null ? canvas.ScreenToCanvas(windowPoint) : windowPoint;
    }
}
