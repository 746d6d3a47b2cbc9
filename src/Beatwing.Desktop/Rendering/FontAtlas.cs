using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The UI font, rasterised once per run: finding the TTF, drawing its glyphs, packing them tightly into an
/// atlas and making its smaller mip levels for small text is CPU work, so it starts on a worker as the
/// program starts and overlaps the window opening; only the upload of the atlas as a texture waits for the
/// GPU (a software renderer would take a quarter of a second to make the mip levels itself).
/// The atlas is only as big as its glyphs (a power-of-two atlas was four times the texels, twice over on a
/// software renderer, where textures live in the program's own memory). The texture's pixels are freed once
/// uploaded; the glyphs' coverage, one byte a texel, stays for the life of the program, so a window opened
/// again (a change of render quality) uploads the same atlas again.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int BaseSize = 64;
    const int Padding = 4;

    static Task<FontAtlas?>? preparing;

    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly int count;
    readonly byte[] coverage;
    readonly int width, height;
    Image prepared;

    FontAtlas(string path, GlyphInfo* glyphs, Rectangle* recs, int count, byte[] coverage, int width, int height)
    {
        Path = path;
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.coverage = coverage;
        this.width = width;
        this.height = height;
        // Made before the window is open: whether it will take a coverage texture is a guess until then.
        prepared = TextureImage(coverage, width, height, CoverageTexture.Exported);
    }

    public string Path { get; }

    /// <summary>The atlas's size in texels.</summary>
    public (int Width, int Height) Size => (width, height);

    /// <summary>The atlas's coverage, one byte a texel, row after row.</summary>
    public ReadOnlySpan<byte> Coverage => coverage;

    /// <summary>The codepoint of each glyph and where its bitmap lies in the atlas.</summary>
    public (int Codepoint, Rectangle Place)[] Glyphs()
    {
        var all = new (int, Rectangle)[count];
        for (int i = 0; i < count; i++) all[i] = (glyphs[i].Value, recs[i]);
        return all;
    }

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
        // The first upload takes the pixels the worker made; a later one (a reopened window) makes them again.
        bool coverageOnly = CoverageTexture.Available;
        var image = prepared;
        prepared = default;
        if (image.Data == null || (image.Format == PixelFormat.UncompressedGrayscale) != coverageOnly)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            image = TextureImage(coverage, width, height, coverageOnly);
        }
        var texture = coverageOnly ? CoverageTexture.Load(image) : Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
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
    public Rectangle WhiteTexel => new(width - 2, height - 2, 1, 1);

    /// <summary>
    /// The texture's pixels with every mip level below them: the coverage alone for a coverage texture,
    /// else white with the coverage as alpha.
    /// </summary>
    static Image TextureImage(byte[] coverage, int width, int height, bool coverageOnly)
    {
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * (coverageOnly ? 1 : 2)));
        if (coverageOnly) coverage.CopyTo(new Span<byte>(pixels, coverage.Length));
        else
            for (int i = 0; i < coverage.Length; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = coverage[i];
            }
        var format = coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.ImageMipmaps(ref image);
        return image;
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

        int n = codepoints.Length;
        var sizes = new (int, int)[n];
        for (int i = 0; i < n; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var layout = GlyphPacker.Pack(sizes, Padding);
        var coverage = new byte[layout.Width * layout.Height];
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(Rectangle));
        for (int i = 0; i < n; i++)
        {
            var (x, y) = layout.Places[i];
            ref var image = ref glyphs[i].Image;
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                var source = (byte*)image.Data;
                for (int row = 0; row < image.Height; row++)
                    new ReadOnlySpan<byte>(source + row * image.Width, image.Width).CopyTo(coverage.AsSpan((y + row) * layout.Width + x));
            }
            // The glyph's own bitmap is in the atlas now; drawing only reads the atlas.
            Raylib.UnloadImage(image);
            image = default;
        }
        PaintWhiteCorner(coverage, layout.Width, layout.Height);
        return new FontAtlas(path, glyphs, recs, n, coverage, layout.Width, layout.Height);
    }

    /// <summary>Makes the bottom-right 3×3 texels opaque (the strip below the glyphs' shelves holds no glyph).</summary>
    static void PaintWhiteCorner(byte[] coverage, int width, int height)
    {
        for (int y = height - 3; y < height; y++)
            for (int x = width - 3; x < width; x++)
                coverage[y * width + x] = 255;
    }
}
