/*
 * Turns the file's text into a map from key to absolute path in one pass: each line is split at
 * its first equals sign, unquoted, has its home prefix expanded, and is dropped if any step fails.
 */
namespace Beatwing.Platform;

/// <summary>Reads the desktop's user folders file (lines like <c>XDG_MUSIC_DIR="$HOME/Music"</c>).</summary>
internal static class UserDirs
{
    /// <summary>Each well-formed entry as an absolute path; an unreadable or missing file gives none.</summary>
    public static Dictionary<string, string> Read(string file, string home)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (RegularFile.TryReadAllText(file, FileKind.DesktopSettings, out string text, out _) != FileReadOutcome.Read) return result;

        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string key = line[..eq].Trim();
            string value = Unquote(line[(eq + 1)..].Trim());
            // The slice drops all six characters of "$HOME/", because Path.Combine would discard
            // home if the rest began with a slash.
            if (value == "$HOME") value = home;
            else if (value.StartsWith("$HOME/", StringComparison.Ordinal)) value = Path.Combine(home, value[6..]);
            if (!Path.IsPathRooted(value)) continue;
            // A repeated key takes its last value.
            result[key] = value.Length > 1 ? value.TrimEnd('/') : value;
        }
        return result;
    }

    static string Unquote(string value)
    {
        // The length test keeps a lone quote mark, both first and last character, from reaching
        // the slice.
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return value;
        var inner = value[1..^1];
        var sb = new System.Text.StringBuilder(inner.Length);
        for (int i = 0; i < inner.Length; i++)
        {
            // A backslash gives way to the character after it, so \" yields a quote mark; one at
            // the very end stays.
            if (inner[i] == '\\' && i + 1 < inner.Length) i++;
            sb.Append(inner[i]);
        }
        return sb.ToString();
    }
}
