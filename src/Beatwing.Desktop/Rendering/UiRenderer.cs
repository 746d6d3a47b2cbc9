/*
 * Draws the UI with raylib calls, walking each outermost canvas down through its scene tree every
 * time Draw is called. Draw first sets the blending and lets the font atlas catch up, then
 * DrawObject draws an object's own widgets before its children and clips what lies inside a scroll
 * list. Layout and clip rectangles are in canvas units, and scale, set for each outermost canvas,
 * turns them into pixels. Text is measured and drawn from cached UTF-8 bytes with the current
 * font, so a new atlas upload has to clear the wrapped and cut results.
 */
using System.Drawing;
using System.Numerics;
using Beatwing.Platform;
using Raylib_cs;
using Color = Beatwing.Platform.Color;
using Image = Beatwing.Platform.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the world, in canvas and tree order (so what is drawn last is on top, as the
/// pointer routing assumes): images with sprites and colours, outlines, text, sliders, text fields and
/// button feedback; a scroll list clips its rows with the scissor.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly Engine engine;
    readonly UiSystem ui;
    readonly TextCache texts;
    readonly WrappedTextCache wrapped = new();
    readonly CutTextCache cut = new();
    /// <summary>
    /// Made on first use and kept, so handing Measure to the caches does not allocate a new
    /// delegate for each label.
    /// </summary>
    Func<string, float, Vector2>? measureText;
    /// <summary>
    /// One uploaded texture per sprite object, kept until Dispose; pixels changed after the
    /// sprite's first draw are not uploaded again.
    /// </summary>
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Nested clips in canvas units, each already cut to the one below it, so the top entry alone
    /// tells what can show.
    /// </summary>
    readonly RectangleF[] clipStack = new RectangleF[32];
    readonly bool ownsFont;
    FontAtlas? atlas;
    /// <summary>
    /// The larger atlas being made, or null when none is pending; TakeSharper polls it and does not
    /// wait for it.
    /// </summary>
    Task<FontAtlas?>? sharper;
    int clipDepth;
    Rectangle? whiteTexel;
    float scale = 1f;
    Font font;

    public UiRenderer(Engine engine, Log log)
    {
        this.engine = engine;
        ui = UiSystem.For(engine);
        atlas = FontAtlas.Get();
        // The callback reads the field when it runs, so once TakeSharper has swapped the atlas,
        // new text is asked of the larger one.
        texts = new TextCache(atlas != null ? text => this.atlas!.AskFor(text) : null);
        if (atlas != null)
        {
            font = atlas.Upload();
            // A texture id of 0 means the upload gave no usable texture; raylib's default font
            // then stands in, and since raylib owns that one, Dispose must leave it alone.
            ownsFont = font.Texture.Id != 0;
            whiteTexel = atlas.WhiteTexel;
        }
        if (!ownsFont)
        {
            log.Print("no TTF font found; text outside ASCII will show as '?'");
            font = Raylib.GetFontDefault();
        }
        else SetFontFilter();
        FontPath = ownsFont ? atlas!.Path : null;
    }

    // Bilinear from the nearest mip level: small text stays smooth at half the texel reads of blending two levels.
    void SetFontFilter() => Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

    /// <summary>
    /// Uploads the atlas again once it has grown the glyphs of text met lately, and takes a larger one once the
    /// window draws the UI large enough to need it.
    /// </summary>
    void FollowAtlas()
    {
        // With the default font there may be no atlas at all, so this return has to come before
        // anything that reads it.
        if (!ownsFont) return;
        // When TakeSharper swaps the atlas, Grow is not called in this pass; one upload is enough
        // to show the new atlas.
        if (TakeSharper() || atlas!.Grow()) Reupload();
    }

    bool TakeSharper()
    {
        // The first canvas alone decides the glyph size; with no canvas the scale counts as 1.
        int wanted = FontAtlas.SizeFor(ui.Canvases.Count > 0 ? ui.Canvases[0].ScaleFactor : 1f);
        if (wanted <= atlas!.GlyphSize) return false;
        // A pending request is kept even if the wanted size changes meanwhile. If the atlas that
        // arrives is larger than the current one but still too small, it is taken, and a later
        // Draw asks for the next size.
        sharper ??= FontAtlas.OfSize(wanted);
        if (!sharper.IsCompleted) return false;
        var done = sharper;
        sharper = null;
        // A failed, null or no larger result leaves the current atlas in use. The field is already
        // null here, so the next Draw that still wants more starts a new request.
        if (!done.IsCompletedSuccessfully || done.Result is not { } larger || larger.GlyphSize <= atlas.GlyphSize) return false;
        atlas = larger;
        // Every text is told of again, so the larger atlas grows the glyphs the old one had been asked for.
        texts.Clear();
        return true;
    }

    void Reupload()
    {
        // The old texture goes first, because assigning the new font would lose the only id it can
        // be unloaded by.
        Raylib.UnloadTexture(font.Texture);
        font = atlas!.Upload();
        whiteTexel = atlas.WhiteTexel;
        SetFontFilter();
        // Line breaks and cuts were measured with the old font, so they are worked out again with
        // the new one.
        wrapped.Clear();
        cut.Clear();
    }

    public string? FontPath { get; }

    public void Draw() => Draw(PictureParts.Everything);

    PictureParts parts = PictureParts.Everything;
    bool drawing;

    public void Draw(PictureParts what)
    {
        parts = what;
        // With a From object nothing shows until DrawObject meets it. The flag then stays on for
        // the rest of the walk, so its children, later siblings and later canvases are drawn too.
        drawing = what.From == null;
        // The UI blends by alpha whatever the world's passes left set (an additive pass, blending off).
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Has to run before the shapes texture is set below, since a new upload replaces both the
        // font texture and the white texel.
        FollowAtlas();
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        // Shapes drawn from a white texel of the font texture share it with the text, so raylib
        // need not split its batch between a panel and its label. The previous shapes texture is
        // put back after the canvases.
        if (ownsFont && whiteTexel is { } white) Raylib.SetShapesTexture(font.Texture, white);
        DrawCanvases();
        Raylib.SetShapesTexture(shapesTexture, shapesRect);
    }

    void DrawCanvases()
    {
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A canvas nested in another belongs to the outer one's tree walk; starting from it
            // here as well would draw it twice.
            if (!canvas.IsActiveAndEnabled || canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() != null) continue;
            scale = canvas.ScaleFactor;
            clipDepth = 0;
            DrawObject(canvas.SceneObject);
            if (clipDepth > 0) Raylib.EndScissorMode();
            clipDepth = 0;
        }
        DrawFocusRing();
    }

    static readonly Raylib_cs.Color RingLight = new(255, 214, 64, 255);
    static readonly Raylib_cs.Color RingDark = new(10, 8, 20, 230);

    /// <summary>The keyboard focus: a bright ring with a dark edge around the focused control, over everything.</summary>
    void DrawFocusRing()
    {
        if (ui.FocusRing is not { } f) return;
        // The focus rectangle is used as pixels, unscaled; only the gap and thickness follow the
        // first canvas's scale, never below half. At k = 1 the gap and thickness add 13 on each
        // side, so a control of 100 by 40 gets a ring rectangle of 126 by 66.
        float k = ui.Canvases.Count > 0 ? MathF.Max(0.5f, ui.Canvases[0].ScaleFactor) : 1f;
        float gap = 7f * k, t = 6f * k;
        var ring = new Rectangle(f.X - gap - t, f.Y - gap - t, f.Width + 2 * (gap + t), f.Height + 2 * (gap + t));
        float roundness = Roundness(ring);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(ring.X - 2f * k, ring.Y - 2f * k, ring.Width + 4f * k, ring.Height + 4f * k), roundness, 8, 2f * k, RingDark);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, t, RingLight);
    }

    void DrawObject(SceneObject o)
    {
        if (o == parts.From) drawing = true;
        var rect = o.GetComponent<UiRect>();
        // Being outside the clip skips only this object's own widgets; the walk goes on, as
        // children have rectangles of their own that may lie inside.
        if (rect != null && drawing && !IsClippedAway(rect.CanvasRect)) DrawWidgets(o, rect.CanvasRect);

        bool clips = rect != null && o.GetComponent<ScrollList>() is { IsActiveAndEnabled: true };
        // Pushed after the list's own widgets, so its background and outline are not cut by its
        // own clip, only by an outer one.
        if (clips) PushClip(rect!.CanvasRect);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) DrawObject(kids[i]);
        if (clips) PopClip();
    }

    bool IsClippedAway(RectangleF r) => clipDepth > 0 && !clipStack[clipDepth - 1].IntersectsWith(r);

    void DrawWidgets(SceneObject o, RectangleF r)
    {
        var screen = ToScreen(r);
        var outline = Enabled(o.GetComponent<Outline>());
        var image = Enabled(o.GetComponent<Image>());
        var text = Enabled(o.GetComponent<Text>());
        if (image != null)
        {
            var tint = o.GetComponent<Button>() is { IsActiveAndEnabled: true } b ? ColorConvert.Multiply(image.Color, b.StateColor) : image.Color;
            DrawImage(image, screen, tint);
            if (outline != null) DrawImageOutline(image, screen, outline);
        }
        if (Enabled(o.GetComponent<Slider>()) is { } slider) DrawSlider(slider, screen);
        if (Enabled(o.GetComponent<InputField>()) is { } field) DrawField(field, screen, outline);
        if (text == null || text.Value.Length == 0 || !parts.Text) return;
        // An outline goes to the image when there is one; only a label without an image gets it
        // around its letters.
        var labelOutline = image == null ? outline : null;
        if (text.Wrap) DrawWrapped(text.Value, text.FontSize * scale, text.Color, text.Align, screen, labelOutline);
        else DrawText(cut.Get(text.Value, text.Cut, text.FontSize * scale, screen.Width, measureText ??= Measure), text.FontSize * scale, text.Color, text.Align, screen, labelOutline);
    }

    /// <summary>
    /// Turns a disabled component into null, so callers test for null alone. Whether the object
    /// itself is active is settled earlier, in the tree walk.
    /// </summary>
    static T? Enabled<T>(T? c) where T : Component => c is { Enabled: true } ? c : null;

    Rectangle ToScreen(RectangleF r) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    void DrawImage(Image image, Rectangle r, Color tint)
    {
        if (tint.a <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        float fill = Mathf.Clamp01(image.FillAmount);
        if (fill <= 0f) return;
        var c = tint.ToRaylib();
        var filled = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(filled, c);
            return;
        }
        if (!sprite.IsBuiltInShape)
        {
            var tex = Texture(sprite);
            // Source and target are cut by the same share, so a partly filled picture is cropped
            // from the right and not squeezed: at 0.5 a texture 64 wide gives its left 32 texels
            // to the left half.
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            Raylib.DrawTexturePro(tex, src, filled, Vector2.Zero, 0f, c);
            return;
        }
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float w = r.Width, h = r.Height;
        switch (sprite.Name)
        {
            case "circle":
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, w / 2f, h / 2f, c);
                break;
            case "rounded":
                Raylib.DrawRectangleRounded(filled, Roundness(r), 8, c);
                break;
            case "arrow-left":
                // raylib wants the corners counter-clockwise on screen and culls a triangle given
                // the other way round; both arrows and the triangle keep that order.
                Raylib.DrawTriangle(new Vector2(r.X + w * 0.78f, r.Y + h * 0.12f), new Vector2(r.X + w * 0.18f, centre.Y), new Vector2(r.X + w * 0.78f, r.Y + h * 0.88f), c);
                break;
            case "arrow-right":
                Raylib.DrawTriangle(new Vector2(r.X + w * 0.22f, r.Y + h * 0.12f), new Vector2(r.X + w * 0.22f, r.Y + h * 0.88f), new Vector2(r.X + w * 0.82f, centre.Y), c);
                break;
            case "triangle":
                Raylib.DrawTriangle(new Vector2(centre.X, r.Y), new Vector2(r.X, r.Y + h), new Vector2(r.X + w, r.Y + h), c);
                break;
            default:
                Raylib.DrawRectangleRec(filled, c);
                break;
        }
    }

    /// <summary>
    /// raylib takes roundness as a share of half the shorter side, so this holds the corner radius
    /// near 12 pixels: a side of 48 gives 0.5, and 24 × 0.5 = 12. Sides up to 24 become fully
    /// round, and past 480 the lower limit lets the radius grow.
    /// </summary>
    static float Roundness(Rectangle r) => Math.Clamp(24f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0.05f, 1f);

    void DrawImageOutline(Image image, Rectangle r, Outline outline)
    {
        float t = MathF.Max(1f, outline.Thickness * scale);
        var c = outline.EffectColor.ToRaylib();
        switch (image.Sprite?.Name)
        {
            case "circle":
                var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                float radius = MathF.Min(r.Width, r.Height) / 2f;
                Raylib.DrawRing(centre, radius, radius + t, 0f, 360f, 48, c);
                break;
            case "rounded":
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), Roundness(r), 8, t, c);
                break;
            default:
                Raylib.DrawRectangleLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), t, c);
                break;
        }
    }

    void DrawSlider(Slider s, Rectangle r)
    {
        // Everything follows the height: 40 pixels give a track of 11.2 and a knob radius of 18,
        // or 22 while dragged.
        float trackH = MathF.Max(2f, r.Height * 0.28f);
        float cy = r.Y + r.Height / 2f;
        var track = new Rectangle(r.X, cy - trackH / 2f, r.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 6, s.TrackColor.ToRaylib());
        float x = r.X + r.Width * Mathf.Clamp01(s.NormalizedValue);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, track.Y, x - r.X, trackH), 1f, 6, s.FillColor.ToRaylib());
        float knob = r.Height * (s.IsDragging ? 0.55f : 0.45f);
        Raylib.DrawCircleV(new Vector2(x, cy), knob, s.HandleColor.ToRaylib());
    }

    void DrawField(InputField f, Rectangle r, Outline? outline)
    {
        Raylib.DrawRectangleRounded(r, Roundness(r), 8, f.BackgroundColor.ToRaylib());
        // A focused field without an outline still gets a border, in its text colour at 0.6 alpha
        // and 2 canvas units thick.
        if (outline != null || f.Focused)
        {
            var c = outline?.EffectColor ?? f.TextColor.WithAlpha(0.6f);
            Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r), 8, MathF.Max(1f, (outline?.Thickness ?? 2f) * scale), c.ToRaylib());
        }
        float size = f.FontSize * scale;
        float pad = size * 0.4f;
        var inner = new Rectangle(r.X + pad, r.Y, MathF.Max(0f, r.Width - 2 * pad), r.Height);
        bool empty = f.Value.Length == 0;
        // PushClip expects canvas units, so the pixel rectangle is divided by scale again; the
        // PopClip at the end must match it.
        PushClip(new RectangleF(inner.X / scale, inner.Y / scale, inner.Width / scale, inner.Height / scale));
        float caretX = inner.X;
        float shift = 0f;
        if (!empty)
        {
            // Keep the caret in view in a long value.
            float before = Measure(f.Caret == f.Value.Length ? f.Value : f.Value[..f.Caret], size).X;
            // The text slides left only when the part before the caret nears the right edge, with
            // a fifth of the font size kept free for the caret. With an inner width of 200, size
            // 20 and 250 before the caret, shift is 54 and the caret lands at 196.
            shift = MathF.Max(0f, before - inner.Width + size * 0.2f);
            caretX = inner.X + before - shift;
        }
        var box = new Rectangle(inner.X - shift, inner.Y, inner.Width + shift, inner.Height);
        if (empty && f.Placeholder.Length > 0) DrawText(f.Placeholder, size, f.TextColor.WithAlpha(0.45f), TextAlign.Left, box, null);
        else if (!empty) DrawText(f.Value, size, f.TextColor, TextAlign.Left, box, null);
        // Unscaled time keeps the caret blinking when game time is slowed or stopped; it shows for
        // the first 0.6 of each second.
        if (f.Focused && (engine.Time.UnscaledTime % 1.0) < 0.6)
            Raylib.DrawRectangleRec(new Rectangle(caretX, r.Y + r.Height / 2f - size * 0.5f, MathF.Max(2f, size * 0.06f), size), f.TextColor.ToRaylib());
        PopClip();
    }

    /// <summary>
    /// Uses the same bytes, font and spacing as DrawText; if they differed, the caret, line breaks
    /// and cuts would drift from the drawn letters.
    /// </summary>
    unsafe Vector2 Measure(string s, float size)
    {
        var bytes = texts.Get(s);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    static float Spacing(float size) => size * 0.02f;

    /// <summary>A wrapped label: one line after another, the block centred in its rectangle.</summary>
    void DrawWrapped(string s, float size, Color color, TextAlign align, Rectangle r, Outline? outline)
    {
        if (size <= 0.5f || color.a <= 0f) return;
        var lines = wrapped.Get(s, size, r.Width, measureText ??= Measure);
        float lineHeight = size * 1.2f;
        // Three lines at size 20 make a block of 72, which starts 14 below the top of a rectangle
        // 100 high. A block taller than its rectangle sticks out equally above and below.
        float top = r.Y + (r.Height - lineHeight * lines.Length) / 2f;
        for (int i = 0; i < lines.Length; i++)
            DrawText(lines[i], size, color, align, new Rectangle(r.X, top + i * lineHeight, r.Width, lineHeight), outline);
    }

    unsafe void DrawText(string s, float size, Color color, TextAlign align, Rectangle r, Outline? outline)
    {
        if (size <= 0.5f || color.a <= 0f) return;
        var bytes = texts.Get(s);
        fixed (byte* p = bytes)
        {
            var sp = (sbyte*)p;
            var m = Raylib.MeasureTextEx(font, sp, size, Spacing(size));
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - m.X,
                _ => r.X + (r.Width - m.X) / 2f,
            };
            // Whole pixels keep the glyphs from being blurred by a fractional position.
            var pos = new Vector2(MathF.Round(x), MathF.Round(r.Y + (r.Height - m.Y) / 2f));
            if (outline != null)
            {
                // The copies go down before the text so the letters cover them. The two low bits
                // of k pick the signs: 0 is (-t, -t), 1 is (t, -t), 2 is (-t, t) and 3 is (t, t).
                float t = MathF.Max(1f, outline.Thickness * scale);
                var oc = outline.EffectColor.ToRaylib();
                // Four diagonal copies read as an outline at the thicknesses the UI uses.
                for (int k = 0; k < 4; k++)
                    Raylib.DrawTextEx(font, sp, pos + new Vector2((k & 1) == 0 ? -t : t, (k & 2) == 0 ? -t : t), size, Spacing(size), oc);
            }
            Raylib.DrawTextEx(font, sp, pos, size, Spacing(size), color.ToRaylib());
        }
    }

    void PushClip(RectangleF canvasRect)
    {
        // Cutting to the enclosing clip keeps a nested list from drawing outside its parent;
        // rectangles that do not meet give an empty clip.
        var clip = clipDepth > 0 ? RectangleF.Intersect(clipStack[clipDepth - 1], canvasRect) : canvasRect;
        if (clipDepth == clipStack.Length) return;
        clipStack[clipDepth++] = clip;
        ApplyClip(clip);
    }

    void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        // raylib keeps no stack of scissors, so leaving an inner clip means setting the outer one
        // again; scissoring ends only with the last clip.
        if (clipDepth == 0) Raylib.EndScissorMode();
        else ApplyClip(clipStack[clipDepth - 1]);
    }

    /// <summary>
    /// Takes canvas units and scales them to pixels; a negative size becomes 0, as OpenGL rejects a
    /// negative scissor size.
    /// </summary>
    void ApplyClip(RectangleF c)
    {
        // The scissor ends the current batch; begin a new one with the intersected rectangle.
        Raylib.BeginScissorMode((int)MathF.Floor(c.X * scale), (int)MathF.Floor(c.Y * scale), (int)MathF.Ceiling(MathF.Max(0f, c.Width) * scale), (int)MathF.Ceiling(MathF.Max(0f, c.Height) * scale));
    }

    unsafe Texture2D Texture(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var tex)) return tex;
        // The pixels are pinned only while raylib copies them to the GPU. They must hold four
        // bytes per pixel, and as the image points at managed memory it must not be passed to
        // UnloadImage.
        fixed (byte* p = sprite.Pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[sprite] = tex;
        return tex;
    }

    /// <summary>
    /// Has to run while the window's OpenGL context still exists, since unloading a texture calls
    /// into it.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        // The glyphs belong to the atlas, which outlives this renderer.
        if (ownsFont) Raylib.UnloadTexture(font.Texture);
    }
}
