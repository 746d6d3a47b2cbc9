using System.Numerics;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Labels broken into lines that fit a width, kept per text, size and width so a label that does not
/// change is wrapped once, not every frame. Lines break at spaces and at the text's own line breaks; a
/// single word wider than the box stays on its own line.
/// </summary>
internal sealed class WrappedTextCache
{
    const int Limit = 1024;
    readonly Dictionary<(string text, int size, int width), string[]> lines = new();

    public string[] Get(string text, float size, float width, Func<string, float, Vector2> measure)
    {
        var key = (text, (int)MathF.Round(size), (int)MathF.Round(width));
        if (lines.TryGetValue(key, out var cached)) return cached;
        if (lines.Count >= Limit) lines.Clear();
        var result = Wrap(text, width, s => measure(s, size).X);
        lines[key] = result;
        return result;
    }

    /// <summary>Forgets every wrapping (the font's glyphs changed, so widths may have).</summary>
    public void Clear() => lines.Clear();

    internal static string[] Wrap(string text, float width, Func<string, float> widthOf)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && widthOf(candidate) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result.ToArray();
    }
}
