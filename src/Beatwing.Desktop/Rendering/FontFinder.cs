using System.Diagnostics;

namespace Beatwing.Desktop.Rendering;

/// <summary>
/// Finds a TTF that covers Latin, Cyrillic and Greek: the system's sans font through fontconfig, else
/// the usual font folders, else the DejaVu Sans shipped with the game.
/// </summary>
internal static class FontFinder
{
    public const string ShippedFont = "assets/fonts/DejaVuSans.ttf";

    static readonly string[] UsualFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    public static string? Find()
    {
        if (FromFontconfig() is { } found) return found;
        foreach (var f in UsualFiles)
            if (File.Exists(f)) return f;
        string shipped = Path.Combine(AppContext.BaseDirectory, ShippedFont);
        return File.Exists(shipped) ? shipped : null;
    }

    /// <summary>How long start-up waits for fontconfig before it takes a font from the usual folders.</summary>
    public static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The font fontconfig matches, or null. The wait is bounded as a whole: an <c>fc-match</c> that
    /// never answers (or leaves its output open in a child) is ended, and start-up goes on without it.
    /// </summary>
    internal static string? FromFontconfig(string command = "fc-match", TimeSpan? timeout = null)
    {
        Process? p = null;
        try
        {
            var start = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            // Ask for a sans font that has Cyrillic and Greek; fontconfig falls back sensibly if it must.
            start.ArgumentList.Add("sans-serif:lang=ru:lang=el");
            p = Process.Start(start);
            if (p == null) return null;
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            // Drained so a chatty fc-match never blocks on a full pipe.
            _ = p.StandardError.ReadToEndAsync();
            var limit = timeout ?? FontconfigTimeout;
            if (!p.WaitForExit(limit) || !output.Wait(limit))
            {
                EndQuietly(p);
                return null;
            }
            string path = output.Result.Trim();
            bool ttf = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return p.ExitCode == 0 && ttf && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
        finally
        {
            p?.Dispose();
        }
    }

    static void EndQuietly(Process p)
    {
        try
        {
            p.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
    }

    /// <summary>Codepoints loaded into the font atlas: Latin with its extensions, Greek, Cyrillic, and common punctuation and symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(0x20, 0x7E);     // Basic Latin
        Range(0xA0, 0x24F);    // Latin-1, Latin Extended-A and -B
        Range(0x370, 0x3FF);   // Greek
        Range(0x400, 0x482);   // Cyrillic (its combining marks left out)
        Range(0x48A, 0x52F);   // ...and its supplement
        Range(0x1E00, 0x1EFF); // Latin Extended Additional
        Range(0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        Range(0x2030, 0x203A);
        Range(0x20A0, 0x20BF); // currency
        Range(0x2190, 0x2195); // arrows
        list.AddRange([0x2116, 0x2122, 0x2212, 0x221E, 0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2665, 0x266A, 0x266B]);
        return list.ToArray();
    }
}
