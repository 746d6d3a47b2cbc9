using System.Runtime.InteropServices;
using System.Text;
using Beatwing.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// The UI font. At start-up it holds the glyphs the game's screens and most track names use
/// (<see cref="FontFinder.Codepoints"/>): finding the TTF, drawing those glyphs, packing them tightly and
/// making the smaller mip levels for small text is CPU work, so it starts on a worker as the program starts
/// and overlaps the window opening; only the upload of the atlas as a texture waits for the GPU (a software
/// renderer would take a quarter of a second to make the mip levels itself).
/// Text met later with a character the atlas lacks (a track name in another script) asks for it: the font's
/// glyph is drawn on a worker onto a new shelf below the others, and the renderer uploads the grown atlas a
/// frame or two later. A character the font lacks is drawn from a font installed on the player's system
/// that has it (<see cref="FallbackFonts"/>); until it is in, and for good when no font has it, it shows as '?'.
/// The atlas is only as big as its glyphs (a power-of-two atlas of every glyph the game might meet was
/// eight times the texels, twice over on a software renderer, where textures live in the program's own
/// memory). A texture's pixels are freed once uploaded; the coverage, one byte a texel, stays, so a window
/// opened again (a change of render quality) uploads the same atlas again.
/// A window that draws the UI much larger than 1080 rows do asks for the font drawn larger (<see cref="OfSize"/>),
/// and its text stays sharp.
/// All but <see cref="Prepare"/> and <see cref="Get"/> belong to the thread that draws.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The size glyphs are drawn at for a window of up to about 1080 rows; larger windows get a larger atlas.</summary>
    public const int BaseSize = 64;
    const int Padding = 4;
    // The atlas stops growing at these, glyphs met later show as '?'.
    const int MaxGlyphs = 4096, MaxHeight = 4096;

    static Task<FontAtlas?>? preparing;
    static readonly Dictionary<int, Task<FontAtlas?>> larger = [];

    readonly byte[] font;
    readonly FallbackFonts? fallback;
    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly int width;
    readonly int spaceAdvance;
    // Codepoints in the atlas or asked for already, whether the font had them or not.
    readonly HashSet<int> known = [];
    readonly List<int> wanted = [];
    int count;
    byte[] coverage;
    int height;
    Image prepared;
    Task<Growth>? growing;

    FontAtlas(string path, byte[] font, List<Glyph> drawn, IEnumerable<int> asked, FallbackFonts.Lookup fallbackLookup, int size)
    {
        Path = path;
        this.font = font;
        GlyphSize = size;
        if (FontFile.Metrics(font) is { } metrics) fallback = new FallbackFonts(fallbackLookup, path, metrics, size);
        spaceAdvance = drawn.Find(g => g.Info.Value == ' ').Info.AdvanceX;
        var layout = GlyphPacker.Pack(drawn.ConvertAll(g => (g.Width, g.Height)), Padding);
        width = layout.Width;
        height = layout.Height;
        coverage = new byte[width * height];
        glyphs = (GlyphInfo*)NativeMemory.AllocZeroed(MaxGlyphs, (nuint)sizeof(GlyphInfo));
        recs = (Rectangle*)NativeMemory.AllocZeroed(MaxGlyphs, (nuint)sizeof(Rectangle));
        Place(drawn, layout.Places, coverage, width, 0);
        for (int i = 0; i < drawn.Count && count < MaxGlyphs; i++)
            AddGlyph(drawn[i], layout.Places[i], 0);
        PaintWhiteCorner(coverage, width, height);
        known.UnionWith(asked);
        // Made before the window is open: whether it will take a coverage texture is a guess until then.
        prepared = TextureImage(coverage, width, height, CoverageTexture.Exported);
    }

    public string Path { get; }

    /// <summary>The pixel size its glyphs are drawn at: text drawn much larger than this looks soft.</summary>
    public int GlyphSize { get; }

    /// <summary>The atlas's size in texels.</summary>
    public (int Width, int Height) Size => (width, height);

    /// <summary>The atlas's coverage, one byte a texel, row after row.</summary>
    public ReadOnlySpan<byte> Coverage => coverage;

    /// <summary>Glyphs being added on a worker, or null.</summary>
    internal Task? Growing => growing;

    /// <summary>
    /// The codepoint of each glyph, where its bitmap lies in the atlas, how far below the line's top it is
    /// drawn and how far it moves the pen, in pixels at <see cref="BaseSize"/>.
    /// </summary>
    public (int Codepoint, Rectangle Place, int OffsetY, int Advance)[] Glyphs()
    {
        var all = new (int, Rectangle, int, int)[count];
        for (int i = 0; i < count; i++) all[i] = (glyphs[i].Value, recs[i], glyphs[i].OffsetY, glyphs[i].AdvanceX);
        return all;
    }

    /// <summary>Starts rasterising the font on a worker (once; later calls do nothing).</summary>
    public static void Prepare() => OfSize(BaseSize);

    /// <summary>The rasterised font, waiting for the worker if it is still busy; null when no TTF was found or read.</summary>
    public static FontAtlas? Get()
    {
        Prepare();
        return preparing!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The size of atlas that keeps text sharp on a UI drawn at this scale (a 1440-row window draws the UI a
    /// third larger than a 1080-row one, a 4K full screen twice as large).
    /// </summary>
    public static int SizeFor(float uiScale) => uiScale <= 1.2f ? BaseSize : uiScale <= 2.4f ? 2 * BaseSize : 3 * BaseSize;

    /// <summary>The same font drawn at a larger size, rasterised on a worker the first time it is asked for (by the drawing thread).</summary>
    public static Task<FontAtlas?> OfSize(int size)
    {
        if (size <= BaseSize) return preparing ??= Rasterise(BaseSize);
        if (!larger.TryGetValue(size, out var task)) larger[size] = task = Rasterise(size);
        return task;
    }

    static Task<FontAtlas?> Rasterise(int size) =>
        Task.Run(() => LoadFirst([FontFinder.Find(), System.IO.Path.Combine(AppContext.BaseDirectory, FontFinder.ShippedFont)], FontFinder.Codepoints(), size));

    /// <summary>The atlas of the first of these fonts that can be read (a system font may be anything), or null.</summary>
    internal static FontAtlas? LoadFirst(string?[] paths, int[] codepoints, int size = BaseSize)
    {
        foreach (var path in paths)
            if (path != null && Load(path, codepoints, size: size) is { } atlas) return atlas;
        return null;
    }

    /// <summary>
    /// An atlas of these codepoints' glyphs from the TTF at this path, characters met later that it lacks
    /// taken from the fonts the lookup gives (the system's, unless told otherwise); null when it cannot be read.
    /// </summary>
    internal static FontAtlas? Load(string path, int[] codepoints, FallbackFonts.Lookup? fallbackLookup = null, int size = BaseSize)
    {
        if (RegularFile.TryReadAllBytes(path, FileKind.Font, out byte[] data, out _) != FileReadOutcome.Read) return null;
        var drawn = Draw(data, codepoints, size: size);
        return drawn.Count == 0 ? null : new FontAtlas(path, data, drawn, codepoints, fallbackLookup ?? FallbackFonts.OfSystem, size);
    }

    /// <summary>Asks for the characters of this text that the atlas does not hold yet (called as new text is met).</summary>
    public void AskFor(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c >= 0x20 && known.Add(c)) wanted.Add(c);
        }
    }

    /// <summary>
    /// Called once a frame: sets the glyphs asked for since the last call drawing on a worker, and takes in
    /// the ones that worker has finished. True when the atlas grew: its texture must be uploaded again.
    /// </summary>
    public bool Grow()
    {
        bool grew = false;
        if (growing is { IsCompleted: true } done)
        {
            growing = null;
            grew = done.IsCompletedSuccessfully && TakeIn(done.Result);
        }
        if (growing == null && wanted.Count > 0)
        {
            var asked = wanted.Take(Math.Max(0, MaxGlyphs - count)).ToArray();
            wanted.Clear();
            if (asked.Length > 0)
            {
                var (old, oldHeight, space, coverageOnly, size) = (coverage, height, spaceAdvance, CoverageTexture.Available, GlyphSize);
                var more = fallback;
                growing = Task.Run(() => Growth.Make(font, more, old, width, oldHeight, asked, space, coverageOnly, size));
            }
        }
        return grew;
    }

    bool TakeIn(Growth g)
    {
        if (g.Added.Count == 0) return false;
        for (int i = 0; i < g.Added.Count && count < MaxGlyphs; i++) AddGlyph(g.Added[i], g.Places[i], g.Top);
        coverage = g.Coverage;
        height = g.Height;
        if (prepared.Data != null) Raylib.UnloadImage(prepared);
        prepared = g.Prepared;
        return true;
    }

    void AddGlyph(Glyph glyph, (int X, int Y) place, int top)
    {
        if (place.X < 0) return;
        glyphs[count] = glyph.Info;
        recs[count] = new Rectangle(place.X, place.Y + top, glyph.Width, glyph.Height);
        count++;
    }

    /// <summary>A raylib font on the atlas uploaded as a texture; unload only its texture.</summary>
    public Font Upload()
    {
        // The pixels made on a worker, if they are still there and of the right kind; else made now.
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
            BaseSize = GlyphSize,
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

    /// <summary>A glyph drawn from the font: raylib's metrics (without its image) and its bitmap.</summary>
    internal readonly record struct Glyph(GlyphInfo Info, int Width, int Height, byte[]? Bitmap);

    /// <summary>
    /// These codepoints' glyphs, the ones the font does not have left out. Raylib draws only the plain space
    /// as a blank with an advance; other spaces (no-break, thin, ...) get the plain space's advance
    /// (<paramref name="spaceAdvance"/>, or that of the space among these codepoints).
    /// </summary>
    internal static List<Glyph> Draw(byte[] data, int[] codepoints, int spaceAdvance = 0, int size = BaseSize)
    {
        var result = new List<Glyph>(codepoints.Length);
        if (!FontFile.Whole(data)) return result;
        GlyphInfo* drawn;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            drawn = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (drawn == null) return result;
        var blanks = new List<GlyphInfo>();
        for (int i = 0; i < codepoints.Length; i++)
        {
            var info = drawn[i];
            var image = info.Image;
            byte[]? bitmap = null;
            if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
                bitmap = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
            Raylib.UnloadImage(image);
            info.Image = default;
            if (info.Value == ' ' && spaceAdvance == 0) spaceAdvance = info.AdvanceX;
            // Raylib leaves a glyph the font lacks empty and without an advance; left out, it shows as '?'.
            if (image.Data != null || info.AdvanceX > 0) result.Add(new Glyph(info, image.Width, image.Height, bitmap));
            else if (Rune.TryCreate(info.Value, out var rune) && Rune.IsWhiteSpace(rune)) blanks.Add(info);
        }
        Raylib.MemFree(drawn);
        foreach (var blank in blanks)
            if (spaceAdvance > 0) result.Add(new Glyph(blank with { AdvanceX = spaceAdvance }, 0, 0, null));
        return result;
    }

    /// <summary>Copies the glyphs' bitmaps to their places, <paramref name="top"/> rows down.</summary>
    static void Place(List<Glyph> drawn, (int X, int Y)[] places, byte[] coverage, int width, int top)
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            var (x, y) = places[i];
            var g = drawn[i];
            if (x < 0 || g.Bitmap == null) continue;
            for (int row = 0; row < g.Height; row++)
                g.Bitmap.AsSpan(row * g.Width, g.Width).CopyTo(coverage.AsSpan((top + y + row) * width + x));
        }
    }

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

    /// <summary>Makes the bottom-right 3×3 texels opaque (the strip below the glyphs' shelves holds no glyph).</summary>
    static void PaintWhiteCorner(byte[] coverage, int width, int height)
    {
        for (int y = height - 3; y < height; y++)
            for (int x = width - 3; x < width; x++)
                coverage[y * width + x] = 255;
    }

    /// <summary>Glyphs added on new shelves below the old ones: a taller copy of the coverage and its texture's pixels.</summary>
    sealed record Growth(List<Glyph> Added, (int X, int Y)[] Places, int Top, byte[] Coverage, int Height, Image Prepared)
    {
        public static Growth Make(byte[] font, FallbackFonts? fallback, byte[] old, int width, int oldHeight, int[] asked, int spaceAdvance, bool coverageOnly, int size)
        {
            var drawn = Draw(font, asked, spaceAdvance, size);
            if (fallback != null && drawn.Count < asked.Length)
            {
                var have = drawn.Select(g => g.Info.Value).ToHashSet();
                drawn.AddRange(fallback.Draw(asked.Where(c => !have.Contains(c)).ToArray()));
            }
            var band = GlyphPacker.Pack(drawn.ConvertAll(g => (g.Width, g.Height)), Padding, width);
            int top = oldHeight - GlyphPacker.CornerRows;
            int height = top + band.Height;
            if (drawn.Count == 0 || height > MaxHeight) return new Growth([], [], top, old, oldHeight, default);
            var coverage = new byte[width * height];
            old.AsSpan(0, top * width).CopyTo(coverage);
            Place(drawn, band.Places, coverage, width, top);
            PaintWhiteCorner(coverage, width, height);
            return new Growth(drawn, band.Places, top, coverage, height, TextureImage(coverage, width, height, coverageOnly));
        }
    }
}
