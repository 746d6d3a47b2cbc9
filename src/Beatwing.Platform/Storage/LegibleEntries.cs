using System.Text.Json;
using System.Text.RegularExpressions;

namespace Beatwing.Platform;

/// <summary>The "name": "text" entries still legible in a damaged JSON object, in the order they stand.</summary>
internal static partial class LegibleEntries
{
    [GeneratedRegex("\"((?:[^\"\\\\\\x00-\\x1F]|\\\\.){1,200})\"\\s*:\\s*\"((?:[^\"\\\\\\x00-\\x1F]|\\\\.){0,100000})\"",
        RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 2000)]
    private static partial Regex Entry();

    public static List<(string Key, string Value)> Of(string text)
    {
        var found = new List<(string, string)>();
        try
        {
            foreach (Match m in Entry().Matches(text))
                if (Unescape(m.Groups[1].Value) is { } key && Unescape(m.Groups[2].Value) is { } value) found.Add((key, value));
        }
        catch (RegexMatchTimeoutException)
        {
            // A file built to be slow to search gives what was found so far.
        }
        return found;
    }

    static string? Unescape(string jsonStringBody)
    {
        try
        {
            return JsonSerializer.Deserialize<string>("\"" + jsonStringBody + "\"");
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
