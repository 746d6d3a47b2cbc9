using System.Text;
using System.Text.RegularExpressions;
using Beatwing.Platform;
using Raylib_cs;

namespace Beatwing.Desktop.Window;

/// <summary>
/// Controllers the window library's built-in mapping list lacks: the player's own SDL mapping lines, from
/// the <c>SDL_GAMECONTROLLERCONFIG</c> environment variable and from <c>gamecontrollerdb.txt</c> in the data
/// folder (the community list's format, one mapping a line), are added once the window is open. Lines
/// that are no mapping, or are another system's, are left out; a later line for a pad overrides an earlier.
/// </summary>
internal static partial class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";

    /// <summary>The community list is some 600 KB; a file much larger than that is no mapping list.</summary>
    const long LargestFile = 4L * 1024 * 1024;

    [GeneratedRegex(@"^[0-9a-fA-F]{32},[^,]+,([^,:]+:[^,]*,?)+$")]
    private static partial Regex MappingLine();

    [GeneratedRegex(@"(^|,)platform:([^,]*)")]
    private static partial Regex PlatformField();

    /// <summary>The name the mapping lines give this system.</summary>
    public static string ThisPlatform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";

    /// <summary>The usable lines of each source, in order, for <paramref name="platform"/>.</summary>
    public static List<string> Usable(string? text, string platform)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || !MappingLine().IsMatch(line)) continue;
            if (PlatformField().Match(line) is { Success: true } named && named.Groups[2].Value != platform) continue;
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Hands the player's mappings to the window library (after the window is open) and says what it took.</summary>
    public static void Apply(string dataFolder, Log log)
    {
        var fromVariable = Usable(Environment.GetEnvironmentVariable(Variable), ThisPlatform);
        string file = Path.Combine(dataFolder, FileName);
        var fromFile = new List<string>();
        switch (RegularFile.TryReadAllText(file, LargestFile, out string text, out string problem))
        {
            case FileReadOutcome.Read:
                fromFile = Usable(text, ThisPlatform);
                break;
            case FileReadOutcome.Missing:
                break;
            default:
                log.Print($"Gamepad mappings: {file} is not read ({problem})");
                break;
        }
        if (fromVariable.Count + fromFile.Count == 0) return;
        // The file first: the variable, set for this one start, has the last word.
        var all = new StringBuilder();
        foreach (var line in fromFile.Concat(fromVariable)) all.Append(line).Append('\n');
        bool taken = Raylib.SetGamepadMappings(all.ToString()) != 0;
        log.Print($"Gamepad mappings: {fromFile.Count} from {FileName}, {fromVariable.Count} from {Variable}" + (taken ? "" : ", not taken"));
    }
}
