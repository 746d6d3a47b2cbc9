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
        // Ask for a sans font that has Cyrillic and Greek; fontconfig falls back sensibly if it must.
        string? path = Ask(command, ["--format=%{file}", "sans-serif:lang=ru:lang=el"], timeout ?? FontconfigTimeout)?.Trim();
        bool ttf = path != null && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
        return ttf && File.Exists(path) ? path : null;
    }

    /// <summary>
    /// What a program run with these arguments (never through a shell) writes out, or null when it fails
    /// or cannot be run. The wait is bounded as a whole: a program that never answers (or leaves its output
    /// open in a child) is ended.
    /// </summary>
    internal static string? Ask(string command, IReadOnlyList<string> arguments, TimeSpan timeout)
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
            foreach (var a in arguments) start.ArgumentList.Add(a);
            p = Process.Start(start);
            if (p == null) return null;
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            // Drained so a chatty program never blocks on a full pipe.
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout) || !output.Wait(timeout))
            {
                EndQuietly(p);
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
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

    /// <summary>
    /// Codepoints drawn into the font atlas at start-up: those of the game's own screens and of most track
    /// names (Latin with its first extensions, Greek, Russian and the other Cyrillic of everyday use, common
    /// punctuation and symbols). Text with others adds them to the atlas as it is met.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(0x20, 0x7E);     // Basic Latin
        Range(0xA0, 0x17F);    // Latin-1 and Latin Extended-A
        Range(0x384, 0x3CE);   // Greek
        Range(0x400, 0x45F);   // Cyrillic
        Range(0x490, 0x491);   // Ukrainian Ґ ґ
        Range(0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        Range(0x2030, 0x203A);
        Range(0x2190, 0x2195); // arrows
        list.AddRange([0x20AC, 0x20BD, 0x2116, 0x2122, 0x2212, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265]);
        list.AddRange([0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2665, 0x266A, 0x266B]);
        return list.ToArray();
    }
}
