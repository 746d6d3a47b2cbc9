using System.Numerics;

namespace Beatwing.Platform;

/// <summary>
/// The root of a UI tree. Its layout is authored for a reference resolution (1920×1080) and scaled to
/// the window: with <see cref="MatchWidthOrHeight"/> at 1 the height always matches, so a wider window
/// shows more canvas to the sides and a narrower one less; at 0 the width matches instead.
/// Canvases draw in <see cref="SortOrder"/>, later on top.
/// </summary>
public sealed class Canvas : Component
{
    UiSystem? registeredWith;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the width, 1 the height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas pixel, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in reference pixels, as of the last layout.</summary>
    public Vector2 Size { get; internal set; }

    internal int Registration { get; set; }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The scale for a window size: height and width ratios blended in log space.</summary>
    public float ScaleFor(Vector2 window)
    {
        if (window.X <= 0f || window.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float w = MathF.Log2(window.X / ReferenceResolution.X);
        float h = MathF.Log2(window.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Mathf.Clamp01(MatchWidthOrHeight));
    }

    protected internal override void OnEnabled()
    {
        registeredWith = UiSystem.For(Engine);
        registeredWith.AddCanvas(this);
    }

    protected internal override void OnDisabled()
    {
        registeredWith?.RemoveCanvas(this);
        registeredWith = null;
    }
}
