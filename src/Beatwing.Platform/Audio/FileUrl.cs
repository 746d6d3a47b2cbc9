using System.Text;

namespace Beatwing.Platform;

/// <summary>
/// <c>file://</c> URLs for local paths, each path segment escaped, so names with spaces, "#", "%" or any
/// alphabet survive the trip to a URL and back.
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
            url.Append(Uri.EscapeDataString(segments[i]));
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
            result.Append(Uri.UnescapeDataString(segments[i]));
        }
        path = result.ToString();
        if (OperatingSystem.IsWindows()) path = path.Replace('/', '\\');
        return true;
    }
}
