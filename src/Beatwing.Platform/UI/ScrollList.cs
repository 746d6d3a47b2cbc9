using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// A vertical list of many rows of one height, scrolled with the mouse wheel or by dragging, clipped
/// to its own rectangle. Only the rows that can be seen exist: a small pool built from
/// <see cref="RowTemplate"/> is moved and rebound (<see cref="BindRow"/>) as the list scrolls, so a
/// folder of thousands of files costs no more than a screenful.
/// </summary>
public sealed class ScrollList : Component
{
    readonly List<SceneObject> rows = new();
    readonly List<int> boundIndex = new();
    int count;
    float scrollOffset;
    bool rebindAll;

    public Template? RowTemplate { get; set; }

    /// <summary>Fills a row object with the data of a row index.</summary>
    public Action<SceneObject, int>? BindRow { get; set; }

    public float RowHeight { get; set; } = 90f;
    public float Spacing { get; set; } = 8f;
    public float PaddingTop { get; set; } = 8f;
    public float PaddingBottom { get; set; } = 8f;

    /// <summary>Canvas pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 150f;

    /// <summary>How far the pointer must move before a press becomes a drag (and no longer clicks a row).</summary>
    public float DragThreshold { get; set; } = 12f;

    public bool IsDragging { get; internal set; }

    /// <summary>The number of rows in the list. Setting it rebinds every visible row.</summary>
    public int Count
    {
        get => count;
        set
        {
            count = Math.Max(0, value);
            rebindAll = true;
            ScrollOffset = scrollOffset;
        }
    }

    /// <summary>Canvas pixels scrolled from the top, kept between 0 and <see cref="MaxScroll"/>.</summary>
    public float ScrollOffset
    {
        get => scrollOffset;
        set => scrollOffset = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : 0f;
    }

    public float ViewportHeight { get; private set; }

    public float ContentHeight => PaddingTop + PaddingBottom + (count == 0 ? 0f : count * RowHeight + (count - 1) * Spacing);

    public float MaxScroll => Math.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>The first row index at least partly in view.</summary>
    public int FirstVisibleRow => Math.Clamp((int)((scrollOffset - PaddingTop) / Pitch), 0, Math.Max(0, count - 1));

    /// <summary>The pooled row objects (some may be inactive).</summary>
    public IReadOnlyList<SceneObject> RowObjects => rows;

    float Pitch => Math.Max(1f, RowHeight + Spacing);

    /// <summary>Rebinds every visible row (the data behind the rows changed).</summary>
    public void Refresh() => rebindAll = true;

    public void ScrollToRow(int index) => ScrollOffset = PaddingTop + Math.Clamp(index, 0, Math.Max(0, count - 1)) * Pitch;

    /// <summary>The row object showing a row index, or null when that row is out of view.</summary>
    public SceneObject? RowFor(int index)
    {
        for (int i = 0; i < rows.Count; i++)
            if (boundIndex[i] == index && rows[i].ActiveSelf) return rows[i];
        return null;
    }

    /// <summary>The row index a pooled row object shows, or -1.</summary>
    public int IndexOfRow(SceneObject row)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] == row) return rows[i].ActiveSelf ? boundIndex[i] : -1;
        return -1;
    }

    /// <summary>Scrolls as little as needed for a row to be wholly in view.</summary>
    public void ScrollIntoView(int index)
    {
        if (count == 0) return;
        index = Math.Clamp(index, 0, count - 1);
        float top = PaddingTop + index * Pitch;
        float bottom = top + RowHeight;
        if (top < scrollOffset) ScrollOffset = top;
        else if (bottom > scrollOffset + ViewportHeight) ScrollOffset = bottom - ViewportHeight;
    }

    internal void Scroll(float canvasPixels) => ScrollOffset = scrollOffset + canvasPixels;

    /// <summary>Sizes the pool to the viewport, places the pooled rows and binds those whose index changed.</summary>
    internal void Arrange(float viewportHeight)
    {
        ViewportHeight = Math.Max(0f, viewportHeight);
        ScrollOffset = scrollOffset;
        int needed = Math.Min(count, (int)MathF.Ceiling(ViewportHeight / Pitch) + 1);
        while (rows.Count < needed && RowTemplate != null)
        {
            var row = Engine.Scenes.Instantiate(RowTemplate, SceneObject);
            if (row.GetComponent<UiRect>() == null) row.AddComponent<UiRect>();
            rows.Add(row);
            boundIndex.Add(-1);
        }

        int first = FirstVisibleRow;
        for (int i = 0; i < rows.Count; i++)
        {
            int index = first + i;
            var row = rows[i];
            bool show = i < needed && index < count;
            if (row.ActiveSelf != show) row.SetActive(show);
            if (!show)
            {
                boundIndex[i] = -1;
                continue;
            }
            var rect = row.GetComponent<UiRect>()!;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X > 0f ? 0f : rect.SizeDelta.X, RowHeight);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(PaddingTop + index * Pitch - scrollOffset));
            if (boundIndex[i] != index || rebindAll)
            {
                boundIndex[i] = index;
                BindRow?.Invoke(row, index);
            }
        }
        rebindAll = false;
    }
}
