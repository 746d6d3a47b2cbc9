using Beatwing.Desktop.Rendering;

namespace Beatwing.Tests.Desktop;

public class FontAtlasTests
{
    public static TheoryData<(int, int)[]> GlyphSets => new()
    {
        Enumerable.Range(0, 300).Select(i => (10 + i * 7 % 50, 20 + i * 13 % 45)).ToArray(),
        // One glyph wider than the rest together would make a square atlas.
        new (int, int)[] { (900, 40), (10, 10), (12, 70), (30, 30) },
        new (int, int)[] { (0, 0), (5, 64), (0, 0) },
        new (int, int)[] { (48, 64) },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void PackedGlyphsKeepTheirBordersApartInsideTheAtlas((int, int)[] sizes)
    {
        const int padding = 4;
        var layout = GlyphPacker.Pack(sizes, padding);
        var cells = sizes.Select((s, i) => new System.Drawing.Rectangle(layout.Places[i].X - padding, layout.Places[i].Y - padding, s.Item1 + 2 * padding, s.Item2 + 2 * padding)).ToArray();
        var atlas = new System.Drawing.Rectangle(0, 0, layout.Width, layout.Height - GlyphPacker.CornerRows);
        foreach (var c in cells) Assert.True(atlas.Contains(c), $"{c} outside {atlas}");
        for (int i = 0; i < cells.Length; i++)
            for (int j = i + 1; j < cells.Length; j++)
                Assert.False(cells[i].IntersectsWith(cells[j]), $"{cells[i]} overlaps {cells[j]}");
    }

    internal static string ShippedFont => Path.Combine(AppContext.BaseDirectory, FontFinder.ShippedFont);

    [Fact]
    public void TheGameFontsGlyphsAllLieInsideTheirPlacesInAFarSmallerAtlas()
    {
        var atlas = FontAtlas.Get();
        Assert.NotNull(atlas); // the shipped font at least is always there
        var (w, h) = atlas.Size;
        Assert.True(w * h < 4096 * 2048 / 4, $"{w}×{h}");
        var inked = InkPerGlyph(atlas);
        var missing = FontFinder.Codepoints().Where(c => !inked.ContainsKey(c)).ToArray();
        Assert.Equal([0x38B, 0x38D, 0x3A2], missing); // unassigned in Greek
        foreach (char c in "AЯΩž♪…×→") Assert.True(inked[c] > 0, $"'{c}' has no ink");
        Assert.Equal(0, inked[' ']);
        Assert.Equal(0, inked[0xA0]); // a no-break space, blank but there (it spaces like a space)
    }

    [Fact]
    public async Task CharactersMetLaterAreAddedBelowTheOthersAndOnesTheFontLacksAreNot()
    {
        var atlas = FontAtlas.Load(ShippedFont, FontFinder.Codepoints(), FallbackFonts.Nowhere)!;
        var before = atlas.Glyphs();
        var (w, h) = atlas.Size;
        const string name = "Tiếng Việt ≈ ∑ Ǻ 東京";
        Assert.Contains(before, g => g.Codepoint == '≈');

        atlas.AskFor(name);
        Assert.False(atlas.Grow()); // drawn on a worker, taken in at a later frame
        await atlas.Growing!.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(atlas.Grow());

        var (w2, h2) = atlas.Size;
        Assert.Equal(w, w2);
        Assert.True(h2 > h);
        var after = atlas.Glyphs();
        Assert.Equal(before, after.Take(before.Length));
        var added = after.Skip(before.Length).Select(g => g.Codepoint).Order().ToArray();
        Assert.Equal("ếệǺ∑".EnumerateRunes().Select(r => r.Value).Order().ToArray(), added);
        var inked = InkPerGlyph(atlas);
        foreach (int c in added) Assert.True(inked[c] > 0, $"U+{c:X4} has no ink");

        // Asked for once: neither the added glyphs nor the ones the font lacks are drawn again.
        atlas.AskFor(name);
        Assert.False(atlas.Grow());
        Assert.Null(atlas.Growing);
    }

    /// <summary>Each glyph's ink, checking that no ink lies outside the glyphs' places and the white corner.</summary>
    internal static Dictionary<int, long> InkPerGlyph(FontAtlas atlas)
    {
        var (w, h) = atlas.Size;
        var coverage = atlas.Coverage;
        long total = 0;
        foreach (var b in coverage) total += b;
        long inside = 3 * 3 * 255; // the white corner the UI's shapes are drawn with
        var inked = new Dictionary<int, long>();
        foreach (var (codepoint, place, _, _) in atlas.Glyphs())
        {
            long sum = 0;
            for (int y = (int)place.Y; y < place.Y + place.Height; y++)
                for (int x = (int)place.X; x < place.X + place.Width; x++)
                    sum += coverage[y * w + x];
            inked[codepoint] = sum;
            inside += sum;
        }
        Assert.Equal(total, inside);
        Assert.Equal(255, coverage[(h - 2) * w + w - 2]);
        return inked;
    }
}
