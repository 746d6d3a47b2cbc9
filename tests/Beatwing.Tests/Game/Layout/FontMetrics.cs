using System.Buffers.Binary;

namespace Beatwing.Tests.Game.Layout;

/// <summary>
/// Advance widths from the game's shipped TTF (its 'cmap' and 'hmtx' tables), so a test can tell how wide a
/// label is drawn: the rasteriser fits the font's ascender to descender into the size asked for, and the
/// renderer's width is the sum of the advances at that scale plus a spacing of 2% of the size between letters.
/// </summary>
internal sealed class FontMetrics
{
    readonly Dictionary<int, ushort> advanceByChar = new();
    readonly ushort fallbackAdvance;
    readonly float lineUnits;

    public static FontMetrics Shipped { get; } = new(File.ReadAllBytes(FindFont()));

    FontMetrics(byte[] ttf)
    {
        var tables = new Dictionary<string, int>();
        int count = U16(ttf, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(ttf, rec, 4)] = (int)U32(ttf, rec + 8);
        }
        lineUnits = (short)U16(ttf, tables["hhea"] + 4) - (short)U16(ttf, tables["hhea"] + 6);
        int metrics = U16(ttf, tables["hhea"] + 34);
        int hmtx = tables["hmtx"];
        ushort Advance(int glyph) => U16(ttf, hmtx + 4 * Math.Min(glyph, metrics - 1));
        fallbackAdvance = Advance(0);

        int cmap = tables["cmap"];
        int format4 = -1;
        for (int i = 0; i < U16(ttf, cmap + 2); i++)
        {
            int rec = cmap + 4 + 8 * i;
            int sub = cmap + (int)U32(ttf, rec + 4);
            if (U16(ttf, rec) == 3 && U16(ttf, rec + 2) == 1 && U16(ttf, sub) == 4) format4 = sub;
        }
        int segs = U16(ttf, format4 + 6) / 2;
        int ends = format4 + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(ttf, ends + 2 * s), start = U16(ttf, starts + 2 * s);
            short delta = (short)U16(ttf, deltas + 2 * s);
            int offset = U16(ttf, offsets + 2 * s);
            // Latin, Cyrillic, Greek and the symbols the UI uses are well inside this range.
            for (int c = start; c <= end && c < 0x2700; c++)
            {
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(ttf, offsets + 2 * s + offset + 2 * (c - start));
                if (glyph != 0 && offset != 0) glyph = (glyph + delta) & 0xFFFF;
                advanceByChar[c] = Advance(glyph);
            }
        }
    }

    /// <summary>How wide the renderer draws <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float Width(string text, float size)
    {
        float units = 0f;
        foreach (char c in text) units += advanceByChar.TryGetValue(c, out var a) ? a : fallbackAdvance;
        return units / lineUnits * size + Math.Max(0, text.Length - 1) * size * 0.02f;
    }

    /// <summary>The lines a wrapped label breaks into at a width (greedy, at spaces).</summary>
    public int Lines(string text, float size, float width)
    {
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(tried, size) > width)
                {
                    lines++;
                    line = word;
                }
                else line = tried;
            }
        }
        return lines;
    }

    static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));

    static string FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "fonts", "DejaVuSans.ttf");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("the game's font was not found above " + AppContext.BaseDirectory);
    }
}
