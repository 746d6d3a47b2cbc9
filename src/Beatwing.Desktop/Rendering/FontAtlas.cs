using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The UI font, rasterised once per run: finding the TTF, drawing its glyphs and packing them into an
/// atlas, with its smaller mip levels for small text, is CPU work, so it starts on a worker as the program
/// starts and overlaps the window opening; only the upload of the atlas as a texture waits for the GPU
/// (a software renderer would take a quarter of a second to make the mip levels itself). The glyphs live as long as the program,
/// so a window opened again (a change of render quality) uploads the same atlas again.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int BaseSize = 64;
    const int Padding = 4;

    static Task<FontAtlas?>? preparing;

    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly int count;
    Image atlas;

    FontAtlas(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Path = path;
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.atlas = atlas;
    }

    public string Path { get; }

    /// <summary>Starts rasterising the font on a worker (once; later calls do nothing).</summary>
    public static void Prepare() => preparing ??= Task.Run(Rasterise);

    /// <summary>The rasterised font, waiting for the worker if it is still busy; null when no TTF was found or read.</summary>
    public static FontAtlas? Get()
    {
        Prepare();
        return preparing!.GetAwaiter().GetResult();
    }

    /// <summary>A raylib font on the atlas uploaded as a texture; unload only its texture.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
    }

    /// <summary>
    /// The atlas texel the UI's flat shapes are drawn with (the middle of an opaque white corner), so shapes
    /// and text share one texture and the whole UI goes to the GPU in a few draws instead of one per switch.
    /// </summary>
    public Rectangle WhiteTexel => new(atlas.Width - 2, atlas.Height - 2, 1, 1);

    /// <summary>Makes the bottom-right 3×3 texels opaque white (the packer fills the atlas from the top left).</summary>
    static void PaintWhiteCorner(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 3 || atlas.Height < 3) return;
        var pixels = (byte*)atlas.Data;
        for (int y = atlas.Height - 3; y < atlas.Height; y++)
            for (int x = atlas.Width - 3; x < atlas.Width; x++)
            {
                pixels[(y * atlas.Width + x) * 2] = 255;
                pixels[(y * atlas.Width + x) * 2 + 1] = 255;
            }
    }

    static FontAtlas? Rasterise()
    {
        string? path = FontFinder.Find();
        if (path == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = FontFinder.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        if (atlas.Data == null) return null;
        PaintWhiteCorner(atlas);
        Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(path, glyphs, recs, codepoints.Length, atlas);
    }
}
