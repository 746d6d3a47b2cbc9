using System.Buffers.Binary;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// A font file read as raylib's rasteriser reads it. Raylib only opens a lone TrueType or OpenType font, so
/// a font out of a collection (.ttc, the usual form of CJK fonts) is rebuilt as a lone one; and the vertical
/// metrics the rasteriser sizes and places glyphs by are read so glyphs of another font can sit on the line.
/// </summary>
internal static class FontFile
{
    const uint Collection = 0x74746366; // "ttcf"

    /// <summary>The font at this index of a collection as a lone font, a lone font as it is, or null when neither.</summary>
    public static byte[]? Single(byte[] data, int index)
    {
        if (data.Length < 12) return null;
        uint tag = U32(data, 0);
        if (tag != Collection) return IsFont(tag) && index == 0 ? data : null;
        uint fonts = U32(data, 8);
        if (index < 0 || index >= fonts || 16 + 4L * index > data.Length) return null;
        long start = U32(data, 12 + 4 * index);
        if (start + 12 > data.Length || !IsFont(U32(data, (int)start))) return null;
        int tables = U16(data, (int)start + 4);
        int directory = 12 + 16 * tables;
        if (start + directory > data.Length) return null;
        long total = directory;
        for (int i = 0; i < tables; i++)
        {
            int record = (int)start + 12 + 16 * i;
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length) return null;
            total += (length + 3) & ~3L;
        }
        if (total > int.MaxValue) return null;
        // Tables in a collection are placed from the start of the file; in a lone font, from its own start.
        var font = new byte[total];
        data.AsSpan((int)start, 12).CopyTo(font);
        int at = directory;
        for (int i = 0; i < tables; i++)
        {
            int record = (int)start + 12 + 16 * i;
            int offset = (int)U32(data, record + 8), length = (int)U32(data, record + 12);
            data.AsSpan(record, 16).CopyTo(font.AsSpan(12 + 16 * i));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * i + 8), (uint)at);
            data.AsSpan(offset, length).CopyTo(font.AsSpan(at));
            at += (length + 3) & ~3;
        }
        return font;
    }

    /// <summary>
    /// The ascender, descender (below zero) and units per em, as the rasteriser takes them: a glyph drawn
    /// at size S is scaled so that ascender less descender spans S pixels, and placed with the baseline
    /// ascender × that scale below the line's top. Null when the font lacks the tables.
    /// </summary>
    public static (int Ascent, int Descent, int UnitsPerEm)? Metrics(byte[] font)
    {
        int hhea = Table(font, "hhea"), head = Table(font, "head");
        if (hhea < 0 || head < 0 || hhea + 8 > font.Length || head + 20 > font.Length) return null;
        int ascent = (short)U16(font, hhea + 4), descent = (short)U16(font, hhea + 6), units = U16(font, head + 18);
        return ascent > descent && units > 0 ? (ascent, descent, units) : null;
    }

    /// <summary>
    /// Whether the bytes are a lone font whose table directory and every table lie inside them. The
    /// rasteriser trusts a font's offsets and reads wherever they point: anything else is never handed to it.
    /// </summary>
    public static bool Whole(byte[] font)
    {
        if (font.Length < 12 || !IsFont(U32(font, 0))) return false;
        int tables = U16(font, 4);
        if (tables == 0 || 12L + 16L * tables > font.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            long offset = U32(font, 12 + 16 * i + 8), length = U32(font, 12 + 16 * i + 12);
            if (offset + length > font.Length) return false;
        }
        return true;
    }

    static int Table(byte[] font, string name)
    {
        if (font.Length < 12) return -1;
        uint wanted = (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
        int tables = U16(font, 4);
        for (int i = 0; i < tables && 12 + 16 * i + 16 <= font.Length; i++)
            if (U32(font, 12 + 16 * i) == wanted)
            {
                long offset = U32(font, 12 + 16 * i + 8);
                return offset < font.Length ? (int)offset : -1;
            }
        return -1;
    }

    // TrueType outlines, OpenType (CFF) outlines, and the old Apple tag.
    static bool IsFont(uint tag) => tag is 0x00010000 or 0x4F54544F or 0x74727565;

    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
}
