using System.Drawing;
using Beatwing.Platform;

namespace Beatwing.Tests.Desktop.Screens;

/// <summary>What the pixels of a screen say: labels that can be read, panels that hide what is behind them, the picture it should be.</summary>
internal static class PixelChecks
{
    /// <summary>Contrast asked of text: 4.5:1, or 3:1 from 24 px (large text).</summary>
    public static float ContrastNeeded(float fontPixels) => fontPixels >= 24f ? 3f : 4.5f;

    /// <summary>
    /// Every label that nothing drawn later covers is read from the pixels its text changes: the picture
    /// with the labels against the same picture without them. Its ink is the most changed tenth of those
    /// pixels; its contrast is the ink's against what lies under it there.
    /// </summary>
    public static IEnumerable<string> Contrast(Picture full, Picture noText, DrawnParts parts, string? frontScreen)
    {
        foreach (var label in parts.Labels)
        {
            var area = Inside(label.Visible, full);
            if (area.Width * area.Height < 0.4f * label.Ink.Width * label.Ink.Height || label.Text.Color.a < 0.3f) continue;
            if (Covered(label, area, parts)) continue;
            var ink = InkPixels(full, noText, area);
            if (ink.Count < Math.Max(3, area.Width * area.Height / 500))
            {
                if (frontScreen == null || label.Screen == frontScreen)
                    yield return $"{label.Name} \"{Short(label.Text.Value)}\" draws no visible text ({ink.Count} pixels change)";
                continue;
            }
            ink.Sort((a, b) => b.Change.CompareTo(a.Change));
            var core = ink.GetRange(0, Math.Max(3, ink.Count / 10));
            double text = Luminance(Mean(core, full)), under = Luminance(Mean(core, noText));
            double ratio = (Math.Max(text, under) + 0.05) / (Math.Min(text, under) + 0.05);
            float needed = ContrastNeeded(label.FontPixels);
            if (ratio < needed)
                yield return $"{label.Name} \"{Short(label.Text.Value)}\" reads at {ratio:0.0}:1 on what is behind it (needs {needed}:1; ink {Hex(Mean(core, full))} on {Hex(Mean(core, noText))})";
        }
    }

    /// <summary>
    /// Inside every opaque panel of the front screen, the window shows what the front screen alone shows:
    /// nothing of the screens or the world behind it.
    /// </summary>
    public static IEnumerable<string> Hiding(Picture full, Picture alone, DrawnParts parts, string frontScreen)
    {
        foreach (var panel in parts.Panels)
        {
            float alpha = panel.Image.Color.a * (panel.Image.GetComponent<Button>() is { IsActiveAndEnabled: true } b ? b.StateColor.a : 1f);
            if (panel.Screen != frontScreen || alpha < 0.995f || panel.Rect.Width < 40f || panel.Rect.Height < 40f) continue;
            var sprite = panel.Image.Sprite;
            if (sprite != null && sprite.Name != "rounded") continue;
            // Rounded corners are see-through by design.
            float inset = sprite == null ? 1f : 14f;
            var area = Inside(RectangleF.Inflate(panel.Rect, -inset, -inset), full);
            int differ = 0, total = 0;
            for (int y = area.Top; y < area.Bottom; y++)
                for (int x = area.Left; x < area.Right; x++, total++)
                    if (full.Difference(alone, x, y) > 8) differ++;
            if (total > 0 && differ > total / 200)
                yield return $"{panel.Name} ({frontScreen}) lets what is behind it show: {differ} of {total} pixels differ from the screen drawn alone";
        }
    }

    /// <summary>
    /// How the picture differs from its golden one, or null when it matches within the software rasteriser's
    /// rounding; what lies in <paramref name="leftOut"/> is not compared.
    /// </summary>
    public static string? AgainstGolden(Picture actual, Picture? golden, IReadOnlyList<RectangleF> leftOut)
    {
        if (golden == null) return "has no golden picture yet";
        if (golden.Width != actual.Width || golden.Height != actual.Height)
            return $"is {actual.Width}x{actual.Height}, its golden picture {golden.Width}x{golden.Height}";
        int differ = 0;
        for (int y = 0; y < actual.Height; y++)
            for (int x = 0; x < actual.Width; x++)
                if (actual.Difference(golden, x, y) > 48 && !Within(leftOut, x, y)) differ++;
        int total = actual.Width * actual.Height;
        return differ > total / 400 ? $"differs from its golden picture in {differ} of {total} pixels ({100.0 * differ / total:0.00}%)" : null;
    }

    /// <summary>A picture of where two pictures differ: red where they do, a faint copy of the first elsewhere.</summary>
    public static Picture Differences(Picture a, Picture b)
    {
        var rgba = new byte[a.Rgba.Length];
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                int i = (y * a.Width + x) * 4;
                bool differs = b.Width == a.Width && b.Height == a.Height && a.Difference(b, x, y) > 48;
                var (r, g, bl) = a.At(x, y);
                rgba[i] = differs ? (byte)255 : (byte)(r / 4);
                rgba[i + 1] = differs ? (byte)0 : (byte)(g / 4);
                rgba[i + 2] = differs ? (byte)0 : (byte)(bl / 4);
                rgba[i + 3] = 255;
            }
        return new Picture(a.Width, a.Height, rgba);
    }

    static bool Within(IReadOnlyList<RectangleF> areas, int x, int y)
    {
        foreach (var a in areas)
            if (a.Contains(x, y)) return true;
        return false;
    }

    static bool Covered(DrawnParts.Label label, Rectangle area, DrawnParts parts)
    {
        float size = area.Width * area.Height;
        foreach (var p in parts.Panels)
        {
            if (p.Order <= label.Order || p.Image.Color.a < 0.5f || p.Name.StartsWith(label.Name + "/", StringComparison.Ordinal)) continue;
            var over = RectangleF.Intersect(p.Rect, area);
            if (over.Width * over.Height >= 0.5f * size) return true;
        }
        return false;
    }

    readonly record struct Ink(int X, int Y, int Change);

    static List<Ink> InkPixels(Picture full, Picture noText, Rectangle area)
    {
        var ink = new List<Ink>();
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
            {
                int change = full.Difference(noText, x, y);
                if (change > 40) ink.Add(new(x, y, change));
            }
        return ink;
    }

    static (double R, double G, double B) Mean(List<Ink> pixels, Picture picture)
    {
        double r = 0, g = 0, b = 0;
        foreach (var p in pixels)
        {
            var c = picture.At(p.X, p.Y);
            (r, g, b) = (r + c.R, g + c.G, b + c.B);
        }
        return (r / pixels.Count, g / pixels.Count, b / pixels.Count);
    }

    /// <summary>Relative luminance of an sRGB colour, as contrast ratios are worked out.</summary>
    static double Luminance((double R, double G, double B) c)
    {
        static double Linear(double v)
        {
            v /= 255.0;
            return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    static Rectangle Inside(RectangleF r, Picture p)
    {
        int left = Math.Max(0, (int)MathF.Ceiling(r.Left)), top = Math.Max(0, (int)MathF.Ceiling(r.Top));
        int right = Math.Min(p.Width, (int)MathF.Floor(r.Right)), bottom = Math.Min(p.Height, (int)MathF.Floor(r.Bottom));
        return right > left && bottom > top ? Rectangle.FromLTRB(left, top, right, bottom) : Rectangle.Empty;
    }

    static string Hex((double R, double G, double B) c) => $"#{(int)c.R:X2}{(int)c.G:X2}{(int)c.B:X2}";

    static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s.Replace('\n', ' ');
}
