namespace Beatwing.Platform;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>, dragged with the pointer.</summary>
public sealed class Slider : Component
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;

    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.2f);
    public Color FillColor { get; set; } = Color.White;
    public Color HandleColor { get; set; } = Color.White;

    public bool IsDragging { get; internal set; }

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value sits between min and max, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * Mathf.Clamp01(value);
    }

    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without raising the change.</summary>
    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    /// <summary>Moves the value to a pointer at canvas x over the slider's track.</summary>
    internal void DragTo(float canvasX)
    {
        var r = GetComponent<UiRect>()?.CanvasRect ?? default;
        if (r.Width <= 0f) return;
        NormalizedValue = (canvasX - r.Left) / r.Width;
    }

    float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = MinValue;
        v = Math.Clamp(v, MinValue, Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
