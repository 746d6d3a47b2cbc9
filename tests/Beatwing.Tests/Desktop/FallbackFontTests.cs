/*
 * Checks how a FontAtlas gets characters the game's own font lacks, and how FontFile takes one
 * font out of a collection. The atlas tests follow one cycle: AskFor names the text, Grow returns
 * false while a worker looks up and draws, Growing is awaited, and a later Grow takes the glyphs
 * in. One test uses the system's real fonts and is skipped where they are missing; another blocks
 * the lookup on purpose. The collection test needs no installed font, since it builds its
 * collection in memory from the shipped one.
 */
using System.Buffers.Binary;
using Beatwing.Desktop.Rendering;

namespace Beatwing.Tests.Desktop;

/// <summary>Runs only where fontconfig knows an installed font with Japanese kana and Chinese characters.</summary>
public sealed class CjkFontFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip while the attribute is constructed makes xUnit report the test as skipped
    /// instead of running it.
    /// </summary>
    public CjkFontFactAttribute()
    {
        // The Windows check comes first, so fc-list is not started there. One character is kana
        // and the other a Chinese character, since a font may have one script without the other.
        if (OperatingSystem.IsWindows() || !Installed(0x3042) || !Installed(0x4EAC))
            Skip = "needs fontconfig and an installed CJK font (apt-get install fonts-droid-fallback or fonts-noto-cjk)";
    }

    /// <summary>Whether an installed font has this character (fc-list names only fonts that have it).</summary>
    public static bool Installed(int codepoint) =>
        FontFinder.Ask("fc-list", [$":charset={codepoint:x}", "file"], TimeSpan.FromSeconds(10)) is { Length: > 0 };
}

public class FallbackFontTests
{
    [CjkFontFact]
    public async Task JapaneseChineseAndKoreanNamesAreDrawnFromAnInstalledFontOnTheGameFontsLine()
    {
        // Records each code point passed to the real lookup, so that the end of the test can tell
        // a new lookup from a remembered answer.
        var asked = new List<int>();
        FallbackFonts.Lookup counting = c =>
        {
            // Lookups run on the atlas's worker, not on the test's thread, so adding to the list
            // takes a lock.
            lock (asked) asked.Add(c);
            return FallbackFonts.OfSystem(c);
        };
        var atlas = FontAtlas.Load(FontAtlasTests.ShippedFont, FontFinder.Codepoints(), counting)!;
        // Some small CJK fonts (Droid Sans Fallback) have no hangul.
        string names = "東京の夜 ひかり 北京欢迎你" + (CjkFontFactAttribute.Installed(0xD55C) ? " 한국어 노래" : "");

        atlas.AskFor(names);
        atlas.AskFor("\U0010FFF0\U0010FFF1"); // a private-use pair no font has
        Assert.False(atlas.Grow());
        await atlas.Growing!.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(atlas.Grow());

        var glyphs = atlas.Glyphs().ToDictionary(g => g.Codepoint);
        var inked = FontAtlasTests.InkPerGlyph(atlas);
        // The 0x2000 limit drops the spaces between the names, which have no ink and would fail
        // the next check.
        var cjk = names.EnumerateRunes().Select(r => r.Value).Where(c => c > 0x2000).Distinct().ToArray();
        foreach (int c in cjk) Assert.True(inked.GetValueOrDefault(c) > 0, $"U+{c:X4} has no ink");
        Assert.DoesNotContain(0x10FFF0, glyphs.Keys);

        // On the line: standing on the Latin baseline (a little below, as CJK glyphs do), about an em wide.
        var h = glyphs['H'];
        // An H has no descender, so its bottom edge gives the baseline, measured from the top of
        // the line like the other offsets.
        float baseline = h.OffsetY + h.Place.Height;
        foreach (int c in cjk)
        {
            var g = glyphs[c];
            Assert.InRange(g.OffsetY, 0, FontAtlas.BaseSize);
            Assert.InRange(g.OffsetY + g.Place.Height, baseline - 12, baseline + 12);
            Assert.InRange(g.Place.Height, h.Place.Height * 0.5, h.Place.Height * 1.6);
            // M is about as wide as an em in the game's font, so it serves as the yardstick for
            // the full-width glyphs.
            Assert.InRange(g.Advance, glyphs['M'].Advance * 0.8, glyphs['M'].Advance * 1.4);
        }

        // A lookup or so a script (not one a block of kanji); the block no font has is asked about once.
        Assert.InRange(asked.Count, 2, 3);
        int lookups = asked.Count;
        // Neither character has been asked for before, yet neither may cost a lookup: 西 comes from
        // a font already found, and U+10FFF2 lies in the block already known to have no font.
        atlas.AskFor("西 \U0010FFF2");
        Assert.False(atlas.Grow());
        await atlas.Growing!.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(atlas.Grow());
        Assert.Contains(0x897F, atlas.Glyphs().Select(g => g.Codepoint));
        Assert.Equal(lookups, asked.Count);
    }

    [Fact]
    public async Task AFontLookupThatHangsNeverHoldsUpAFrame()
    {
        // Keeps the lookup waiting until the test sets it. The lookup's own 30 second limit stops
        // a failed test from leaving the worker blocked for good.
        using var answer = new ManualResetEventSlim();
        var atlas = FontAtlas.Load(FontAtlasTests.ShippedFont, FontFinder.Codepoints(), c =>
        {
            answer.Wait(TimeSpan.FromSeconds(30));
            return [];
        })!;
        var before = atlas.Size;

        atlas.AskFor("夜");
        // All five calls return while the lookup is still waiting, which the unfinished task on
        // the next line confirms. A Grow that waited for the font would stall here until the
        // lookup timed out.
        for (int frame = 0; frame < 5; frame++) Assert.False(atlas.Grow());
        Assert.False(atlas.Growing!.IsCompleted);

        answer.Set();
        await atlas.Growing!.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(atlas.Grow()); // no font had it: it stays a '?'
        Assert.Equal(before, atlas.Size);
    }

    [Fact]
    public void AFontOutOfACollectionReadsAsTheLoneFontItCameFrom()
    {
        byte[] lone = File.ReadAllBytes(FontAtlasTests.ShippedFont);
        byte[] collection = Collection(lone);

        // The second font is taken because its directory lies behind the first one's, so a reader
        // that ignored the index or the offset list would not pass unnoticed as easily.
        byte[] second = FontFile.Single(collection, 1)!;
        Assert.Equal(FontFile.Metrics(lone), FontFile.Metrics(second));
        var drawn = FontAtlas.Draw(second, ['A', 'Я']);
        Assert.Equal(FontAtlas.Draw(lone, ['A', 'Я']).Select(g => (g.Info.Value, g.Width, g.Height, g.Info.AdvanceX)),
            drawn.Select(g => (g.Info.Value, g.Width, g.Height, g.Info.AdvanceX)));
        Assert.All(drawn, g => Assert.Contains(g.Bitmap!, b => b > 0));

        // A lone font counts as index 0 and comes back as the very same array, not a copy; an
        // index past the last font gives null.
        Assert.Same(lone, FontFile.Single(lone, 0));
        Assert.Null(FontFile.Single(lone, 1));
        Assert.Null(FontFile.Single(collection, 2));
        Assert.Null(FontFile.Single(collection.AsSpan(0, collection.Length / 2).ToArray(), 1)); // cut short
        Assert.Null(FontFile.Single("not a font at all"u8.ToArray(), 0));
    }

    /// <summary>A collection of two fonts sharing this lone font's tables, laid out after both directories.</summary>
    static byte[] Collection(byte[] lone)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(lone.AsSpan(4));
        int directory = 12 + 16 * tables;
        int head = 12 + 2 * 4;
        // With 10 tables a directory takes 12 + 160 = 172 bytes and the header 20, so the font's
        // copy starts at 20 + 344 = 364.
        int tablesAt = head + 2 * directory;
        var result = new byte[tablesAt + lone.Length];
        "ttcf"u8.CopyTo(result);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), 2);
        for (int f = 0; f < 2; f++)
        {
            int at = head + f * directory;
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 4 * f), (uint)at);
            lone.AsSpan(0, directory).CopyTo(result.AsSpan(at));
            for (int i = 0; i < tables; i++)
            {
                // The offset field sits 8 bytes into a 16-byte table record, after the tag and
                // checksum. Offsets count from the start of the whole data, so each must move by
                // tablesAt: with 10 tables, 172 becomes 536. Both directories then point at the
                // same tables.
                var offset = result.AsSpan(at + 12 + 16 * i + 8);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)tablesAt);
            }
        }
        lone.CopyTo(result.AsSpan(tablesAt));
        return result;
    }
}
