using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Fonts installed on the player's system that draw the characters the game's font lacks (track and folder
/// names in Japanese, Chinese or Korean, say). Used only on the font atlas's worker. Fonts already found
/// are tried first; the system is asked once per block of 256 codepoints, so a name of a hundred kanji
/// costs a lookup or two, never one a character. A character no font has stays out (it shows as '?').
/// Glyphs are drawn with the game font's em size and set on its baseline, so they sit in the same line.
/// </summary>
internal sealed class FallbackFonts
{
    /// <summary>Font files (and the font's index in a collection) that may have this character, best first.</summary>
    public delegate IEnumerable<(string File, int Index)> Lookup(int codepoint);

    readonly Lookup lookup;
    readonly string mainFile;
    readonly (int Ascent, int Descent, int UnitsPerEm) main;
    readonly int mainSize;
    readonly HashSet<int> blocksAsked = [];
    readonly HashSet<(string, int)> tried = [];
    readonly List<Source> found = [];
    readonly Lock gate = new();

    /// <summary>A fallback font, the size its glyphs are drawn at, and how far down they move to sit on the line.</summary>
    sealed record Source(string File, int Index, int Size, int Shift);

    /// <param name="mainSize">The pixel size the game font's glyphs are drawn at.</param>
    public FallbackFonts(Lookup lookup, string mainFile, (int, int, int) mainMetrics, int mainSize = FontAtlas.BaseSize)
    {
        this.lookup = lookup;
        this.mainFile = mainFile;
        main = mainMetrics;
        this.mainSize = mainSize;
    }

    /// <summary>No fallback: characters the game font lacks show as '?'.</summary>
    public static readonly Lookup Nowhere = _ => [];

    /// <summary>The lookup for this system: fontconfig, or on Windows the CJK fonts it comes with.</summary>
    public static Lookup OfSystem => OperatingSystem.IsWindows() ? WindowsFonts : Fontconfig;

    /// <summary>The glyphs of these codepoints that fallback fonts have; the others are left out.</summary>
    internal List<FontAtlas.Glyph> Draw(int[] missing)
    {
        var result = new List<FontAtlas.Glyph>();
        var left = new HashSet<int>(missing);
        lock (gate)
        {
            foreach (var source in found)
            {
                if (left.Count == 0) break;
                DrawFrom(source, left, result);
            }
            foreach (int c in missing)
            {
                if (!left.Contains(c) || !blocksAsked.Add(c >> 8)) continue;
                foreach (var (file, index) in lookup(c))
                {
                    if (!tried.Add((file, index)) || file == mainFile || Open(file, index) is not { } source) continue;
                    found.Add(source);
                    DrawFrom(source, left, result);
                    if (!left.Contains(c)) break;
                }
            }
        }
        return result;
    }

    void DrawFrom(Source source, HashSet<int> left, List<FontAtlas.Glyph> result)
    {
        if (Read(source.File, source.Index) is not { } font) return;
        foreach (var glyph in FontAtlas.Draw(font, left.ToArray(), size: source.Size))
        {
            var info = glyph.Info;
            info.OffsetY += source.Shift;
            result.Add(glyph with { Info = info });
            left.Remove(info.Value);
        }
    }

    Source? Open(string file, int index)
    {
        if (Read(file, index) is not { } font || FontFile.Metrics(font) is not { } metrics) return null;
        // The rasteriser fits ascender to descender into the size asked for; this size gives the fallback
        // font's em the game font's em in pixels.
        double mainLine = main.Ascent - main.Descent, line = metrics.Ascent - metrics.Descent;
        double em = mainSize * main.UnitsPerEm / mainLine;
        int size = (int)Math.Round(Math.Clamp(em * line / metrics.UnitsPerEm, mainSize / 2.0, mainSize * 2.0));
        int shift = (int)Math.Round(mainSize * main.Ascent / mainLine - size * metrics.Ascent / line);
        return new Source(file, index, size, shift);
    }

    static byte[]? Read(string file, int index)
    {
        try
        {
            return RegularFile.TryReadAllBytes(file, FileKind.Font, out byte[] data, out _) == FileReadOutcome.Read ? FontFile.Single(data, index) : null;
        }
        catch (OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>How long the atlas's worker waits for one fontconfig answer.</summary>
    static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(3);

    // Set once fontconfig failed to answer in time: later blocks are not asked again.
    static volatile bool fontconfigSilent;

    internal static IEnumerable<(string, int)> Fontconfig(int codepoint) => Fontconfig(codepoint, "fc-match", LookupTimeout);

    internal static IEnumerable<(string, int)> Fontconfig(int codepoint, string command, TimeSpan timeout)
    {
        if (fontconfigSilent) return [];
        var started = DateTime.UtcNow;
        string? answer = FontFinder.Ask(command, ["--format=%{file}\n%{index}", $"sans-serif:charset={codepoint:x}"], timeout);
        if (answer == null)
        {
            if (DateTime.UtcNow - started >= timeout) fontconfigSilent = true;
            return [];
        }
        var lines = answer.Split('\n', StringSplitOptions.TrimEntries);
        int index = lines.Length > 1 && int.TryParse(lines[1], out int i) ? i : 0;
        return Readable(lines[0]) ? [(lines[0], index)] : [];
    }

    static bool Readable(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc" && File.Exists(file);
    }

    static readonly string[] KoreanFonts = ["malgun.ttf", "gulim.ttc"];
    static readonly string[] JapaneseFonts = ["msgothic.ttc", "YuGothM.ttc", "meiryo.ttc"];
    static readonly string[] ChineseFonts = ["msyh.ttc", "simsun.ttc"];

    /// <summary>The CJK fonts Windows comes with, the script's own first (a name's kanji then take the Japanese forms).</summary>
    static IEnumerable<(string, int)> WindowsFonts(int c)
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (folder.Length == 0) return [];
        bool korean = c is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF;
        bool japanese = c is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F;
        var names = korean ? KoreanFonts.Concat(JapaneseFonts).Concat(ChineseFonts)
            : japanese ? JapaneseFonts.Concat(ChineseFonts).Concat(KoreanFonts)
            : ChineseFonts.Concat(JapaneseFonts).Concat(KoreanFonts);
        return names.Select(n => Path.Combine(folder, n)).Where(File.Exists).Select(f => (f, 0)).ToList();
    }
}
