using System.Text.Json;
using System.Text.RegularExpressions;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The save secrets still legible in the damaged preference files kept aside in the data folder (newest
/// first): a torn or garbled file usually still holds its "Cash" entries as text.
/// </summary>
internal static partial class DamagedPreferences
{
    [GeneratedRegex("\"(Cash[A-Za-z]*)\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.){15,200})\"", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 2000)]
    private static partial Regex SecretEntry();

    public static List<string> Secrets(PreferenceStore preferences)
    {
        var secrets = new List<string>();
        if (preferences.FilePath is not { } file) return secrets;
        string folder = Path.GetDirectoryName(file) ?? ".";
        string[] copies;
        try
        {
            copies = FileStore.ListFiles(folder, Path.GetFileName(file) + PreferenceStore.DamagedSuffix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return secrets;
        }

        // The time stamps in the names sort oldest first.
        for (int i = copies.Length - 1; i >= 0; i--)
        {
            if (RegularFile.TryReadAllText(copies[i], FileKind.KeptPreferences, out string text, out _) != FileReadOutcome.Read) continue;
            try
            {
                foreach (Match m in SecretEntry().Matches(text))
                    if (Unescape(m.Groups[2].Value) is { Length: >= Game.lenghtKey } value && !secrets.Contains(value[..Game.lenghtKey]))
                        secrets.Add(value[..Game.lenghtKey]);
            }
            catch (RegexMatchTimeoutException)
            {
                // A file built to be slow to search gives what was found so far.
            }
        }
        return secrets;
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
