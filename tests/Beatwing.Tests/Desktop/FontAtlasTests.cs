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

    [Fact]
    public void TheGameFontsGlyphsAllLieInsideTheirPlacesInAFarSmallerAtlas()
    {
        var atlas = FontAtlas.Get();
        Assert.NotNull(atlas); // the shipped font at least is always there
        var (w, h) = atlas.Size;
        Assert.True(w * h < 4096 * 2048 / 2, $"{w}×{h}");

        var coverage = atlas.Coverage;
        long total = 0;
        foreach (var b in coverage) total += b;
        long inside = 3 * 3 * 255; // the white corner the UI's shapes are drawn with
        var inked = new Dictionary<int, long>();
        foreach (var (codepoint, place) in atlas.Glyphs())
        {
            long sum = 0;
            for (int y = (int)place.Y; y < place.Y + place.Height; y++)
                for (int x = (int)place.X; x < place.X + place.Width; x++)
                    sum += coverage[y * w + x];
            inked[codepoint] = sum;
            inside += sum;
        }
        Assert.Equal(total, inside);
        Assert.Equal(FontFinder.Codepoints().Length, inked.Count);
        foreach (char c in "AЯΩž♪…") Assert.True(inked[c] > 0, $"'{c}' has no ink");
        Assert.Equal(0, inked[' ']);
        Assert.Equal(255, coverage[(h - 2) * w + w - 2]);
    }
}
