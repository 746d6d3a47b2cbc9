using System.Text;

namespace Beatwing.Platform;

/// <summary>
/// <c>file://</c> URLs for local paths, each path segment escaped byte for byte, so names with spaces, "#",
/// "%", any alphabet or bytes that are not UTF-8 (see <see cref="FileNames"/>) survive the trip to a URL and back.
/// </summary>
public static class FileUrl
{
    public const string Scheme = "file://";

    /// <summary>"file://" followed by the absolute path, every segment escaped.</summary>
    public static string FromPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        // Only Windows separates folders with a backslash; elsewhere it is part of a name ("AC\DC").
        if (Path.DirectorySeparatorChar == '\\') full = full.Replace('\\', '/');
        var url = new StringBuilder(Scheme.Length + full.Length + 16).Append(Scheme);
        var segments = full.Split('/');
        for (int i = 0; i < segments.Length; i++)
        {
            if (i > 0) url.Append('/');
            Escape(segments[i], url);
        }
        // A path starting with a drive ("C:") still needs the slash after the empty host.
        if (full.Length > 0 && full[0] != '/') url.Insert(Scheme.Length, '/');
        return url.ToString();
    }

    /// <summary>The local path of a <c>file://</c> URL; false when the text is no such URL.</summary>
    public static bool TryGetPath(string url, out string path)
    {
        path = "";
        if (url == null || !url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return false;
        string rest = url[Scheme.Length..];
        if (rest.Length == 0 || rest[0] != '/') return false;
        if (rest.Length > 2 && rest[2] == ':') rest = rest[1..]; // "/C:/..."
        var segments = rest.Split('/');
        var result = new StringBuilder(rest.Length);
        for (int i = 0; i < segments.Length; i++)
        {
            if (i > 0) result.Append('/');
            result.Append(Unescape(segments[i]));
        }
        path = result.ToString();
        if (OperatingSystem.IsWindows()) path = path.Replace('/', '\\');
        return true;
    }

    static void Escape(string segment, StringBuilder into)
    {
        var bytes = FileNames.ToTerminatedBytes(segment);
        for (int i = 0; i < bytes.Length - 1; i++)
        {
            byte b = bytes[i];
            if (b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~')
                into.Append((char)b);
            else
                into.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    static string Unescape(string segment)
    {
        var bytes = new List<byte>(segment.Length);
        for (int i = 0; i < segment.Length; i++)
        {
            if (segment[i] == '%' && i + 2 < segment.Length &&
                byte.TryParse(segment.AsSpan(i + 1, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out byte b))
            {
                bytes.Add(b);
                i += 2;
                continue;
            }
            // Anything not escaped stands for itself, as UTF-8.
            int end = i + (char.IsHighSurrogate(segment[i]) && i + 1 < segment.Length ? 2 : 1);
            var piece = FileNames.ToTerminatedBytes(segment[i..end]);
            bytes.AddRange(piece.AsSpan(0, piece.Length - 1).ToArray());
            i = end - 1;
        }
        return FileNames.FromBytes(bytes.ToArray());
    }
}
