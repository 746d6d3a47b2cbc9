using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// One-line labels too long for their width, shortened with "…" at the end or the start, kept per text,
/// size and width so a label that does not change is measured once, not every frame.
/// </summary>
internal sealed class CutTextCache
{
    const int Limit = 1024;
    const string Mark = "\u2026";
    readonly Dictionary<(string text, TextCut cut, int size, int width), string> fitted = new();

    public string Get(string text, TextCut cut, float size, float width, Func<string, float, Vector2> measure)
    {
        if (cut == TextCut.None) return text;
        var key = (text, cut, (int)MathF.Round(size), (int)MathF.Round(width));
        if (fitted.TryGetValue(key, out var cached)) return cached;
        if (fitted.Count >= Limit) fitted.Clear();
        var result = Cut(text, cut, width, s => measure(s, size).X);
        fitted[key] = result;
        return result;
    }

    /// <summary>Forgets every cut (the font's glyphs changed: a name drawn with '?' before is wider now).</summary>
    public void Clear() => fitted.Clear();

    /// <summary>The text itself when it fits; else the most of it that fits beside the mark.</summary>
    internal static string Cut(string text, TextCut cut, float width, Func<string, float> widthOf)
    {
        if (cut == TextCut.None || widthOf(text) <= width) return text;
        // The longest kept part that still fits: a binary search over its length, kept whole at surrogate pairs.
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int n = (lo + hi + 1) / 2;
            if (widthOf(Piece(text, cut, n)) <= width) lo = n;
            else hi = n - 1;
        }
        return Piece(text, cut, lo);
    }

    static string Piece(string text, TextCut cut, int keep)
    {
        if (cut == TextCut.End)
        {
            if (keep > 0 && keep < text.Length && char.IsHighSurrogate(text[keep - 1])) keep--;
            return text[..keep].TrimEnd() + Mark;
        }
        int from = text.Length - keep;
        if (from > 0 && from < text.Length && char.IsLowSurrogate(text[from])) from++;
        return Mark + text[from..].TrimStart();
    }
}
