namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Lays glyph bitmaps out on shelves in an atlas as narrow as it can be while staying about square: the
/// tallest glyphs first, each shelf as tall as its first glyph, every glyph with a clear border of
/// <c>padding</c> texels (text is drawn with that border, and the smaller mip levels blur across it).
/// The atlas is as tall as its shelves plus a bottom strip of <see cref="CornerRows"/> rows that no glyph
/// reaches, which the UI's opaque white corner sits in.
/// </summary>
internal static class GlyphPacker
{
    public const int CornerRows = 4;
    const int Step = 64;

    public readonly record struct Layout(int Width, int Height, (int X, int Y)[] Places);

    /// <summary>Where each glyph of these sizes goes (the top left of its bitmap, inside its border).</summary>
    public static Layout Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // A tenth over the glyphs' own area leaves room for the ragged shelf ends.
        int width = (int)Math.Ceiling(Math.Sqrt(area * 1.1) / Step) * Step;
        width = Math.Max(Math.Max(width, Step), (widest + Step - 1) / Step * Step);
        return Pack(sizes, padding, width);
    }

    /// <summary>
    /// The same in an atlas of a given width (glyphs added to an atlas go on new shelves of its width below
    /// the old ones); a glyph too wide for it gets no place and is marked with X = -1.
    /// </summary>
    public static Layout Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int width)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[sizes.Count];
        int x = 0, shelfTop = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = w + 2 * padding, cellH = h + 2 * padding;
            if (cellW > width)
            {
                places[i] = (-1, -1);
                continue;
            }
            if (x > 0 && x + cellW > width)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (shelfHeight == 0) shelfHeight = cellH;
            places[i] = (x + padding, shelfTop + padding);
            x += cellW;
        }
        return new Layout(width, shelfTop + shelfHeight + CornerRows, places);
    }
}
