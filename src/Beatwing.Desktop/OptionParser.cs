/*
 * Turns the command line into a DesktopOptions for Program.Run, with a table of rows that serves
 * both parsing and help. Parse walks the arguments once, looks each option up with Find and runs
 * its row's Apply; Usage prints the same rows, so a new row is parsed and documented together.
 * Tracks do not travel in the result: they go to the static LaunchTrack, which Program.Run reads
 * after Parse returns. Bad input surfaces as an OptionException, which Program.Run prints before
 * it ends with code 2.
 */
using System.Globalization;
using System.Text;

namespace Beatwing.Desktop;

/// <summary>A bad command line: the message says what is wrong.</summary>
internal sealed class OptionException(string message) : Exception(message);

/// <summary>
/// Reads the command line. Every option is one row of <see cref="All"/>: its name, the name of its value
/// (null for a switch), its help line, and what it sets. Values come as "--name VALUE" or "--name=VALUE".
/// Bare file names are the tracks to play, the first as with <c>--play FILE</c> and the others next in the
/// playlist: that is how a file manager opens tracks with the game.
/// </summary>
internal static class OptionParser
{
    /// <summary>
    /// Name is matched whole, dashes included. Apply gets an empty string for a switch, so switch
    /// rows ignore their second argument.
    /// </summary>
    internal sealed record Option(string Name, string? Value, string Help, Action<DesktopOptions, string> Apply);

    /// <summary>
    /// Rows appear in the help in this order. Where two options set the same property, as
    /// --windowed and --fullscreen do, the later one on the command line wins.
    /// </summary>
    internal static readonly Option[] All =
    [
        new("--data-dir", "DIR", "keep the save, preferences and log in DIR", (o, v) => o.DataDir = v),
        new("--music-dir", "DIR", "the developer's music folder", (o, v) => o.MusicDir = v),
        new("--windowed", null, "start in a window (the default)", (o, _) => o.Fullscreen = false),
        new("--fullscreen", null, "start full screen (F11 or Alt+Enter toggles)", (o, _) => o.Fullscreen = true),
        new("--frames", "N", "run N frames, then end as if the window were closed", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--screenshot", "FILE", "write the last frame as a PNG to FILE", (o, v) => o.Screenshot = v),
        new("--anti-aliasing", "MODE", "auto, on or off: smooth the world's edges (auto: off on a software renderer)", (o, v) => o.AntiAliasing = AntiAliasing(v)),
        new("--headless", null, "no window and no GPU: the game loop on the real clock", (o, _) => o.Headless = true),
        new("--accept-privacy", null, "accept the first-launch privacy notice (servers, CI)", (o, _) => o.AcceptPrivacy = true),
        new("--version", null, "print the game's version and end", (o, _) => o.Version = true),
        new("--reference-scene", null, "show the renderer's reference scene instead of the game", (o, _) => o.ReferenceScene = true),
        new("--bench-render", null, "measure the reference scene against a bare drawing loop", (o, _) => o.BenchRender = true),
        new("--bench-render-run", null, "the same for a run held in a hard section", (o, _) => o.BenchRender = o.BenchRenderRun = true),
        new("--bench-start-up", "WHAT", "game or bare: say when the first frame is drawn, then end", (o, v) => o.BenchStartUp = v is "game" or "bare" ? v : throw new OptionException($"--bench-start-up takes game or bare, not '{v}'")),
        new("--play", "FILE", "start with this track in place of the stored one", (_, v) => Beatwing.Game.LaunchTrack.Add(v)),
        new("--analyze", "FILE|DIR", "print the music analysis of a track as JSON (or one line of tuning figures per track of a folder) and end", (o, v) => o.Analyze = v),
        new("--help", null, "show this help", (o, _) => o.Help = true),
    ];

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions { Arguments = args };
        // LaunchTrack is static, so tracks from an earlier call are dropped before this one adds
        // its own.
        Beatwing.Game.LaunchTrack.Set(null);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg.Length > 0 && arg[0] != '-')
            {
                Beatwing.Game.LaunchTrack.Add(arg);
                continue;
            }
            // An empty argument also lands here and is refused as an unknown option.
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so "--play=a=b.ogg" gives the value "a=b.ogg". With eq
            // above 2 the name has at least one letter after the dashes; "--=x" stays whole and is
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";

            var option = Find(name) ?? throw new OptionException($"unknown option '{arg}'");
            string value = "";
            if (option.Value != null)
            {
                // A following argument that starts with "--" counts as the next option, not as a
                // value; the inline form can still pass one. A single dash is accepted, so
                // "--frames -5" reaches PositiveInt and fails there.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else throw new OptionException($"{option.Name} needs a value ({option.Value})");
                if (value.Length == 0) throw new OptionException($"{option.Name} needs a value ({option.Value})");
            }
            else if (inlineValue != null) throw new OptionException($"{option.Name} takes no value");
            option.Apply(options, value);
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (options.Headless && options.Screenshot != null)
            throw new OptionException("--screenshot needs a window; it cannot be used with --headless");
        return options;
    }

    public static string Usage()
    {
        var sb = new StringBuilder("Usage: Beatwing [options] [TRACK...]\n\nTRACK is a music file to start on, as with --play; more follow it in the playlist.\n\nOptions:\n");
        foreach (var o in All)
        {
            // The left column is 22 wide; the longest entry, "--bench-start-up WHAT", takes 21. An
            // entry of 22 or more would run into its help text.
            string left = o.Value == null ? o.Name : $"{o.Name} {o.Value}";
            sb.Append("  ").Append(left.PadRight(22)).Append(o.Help).Append('\n');
        }
        return sb.ToString();
    }

    static Option? Find(string name)
    {
        foreach (var o in All)
            if (o.Name == name) return o;
        return null;
    }

    static Rendering.AntiAliasingMode AntiAliasing(string v) => v switch
    {
        "auto" => Rendering.AntiAliasingMode.Auto,
        "on" => Rendering.AntiAliasingMode.On,
        "off" => Rendering.AntiAliasingMode.Off,
        _ => throw new OptionException($"--anti-aliasing takes auto, on or off, not '{v}'"),
    };

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, and so does a
    /// number too large for an int.
    /// </summary>
    static int PositiveInt(string name, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new OptionException($"{name} needs a whole number above 0, not '{v}'");
}
