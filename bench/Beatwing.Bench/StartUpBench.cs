using System.Diagnostics;
using System.Globalization;

namespace Beatwing.Bench;

/// <summary>One start of the game: milliseconds from the process's start to each moment, null when it never came.</summary>
public sealed record StartUpTimes(double? FirstFrame, double? Menu, double? Pressed, double? FirstSound, bool SoundCard, double? CardAsked = null)
{
    /// <summary>What did not happen in this start; empty when everything did.</summary>
    public List<string> Missing()
    {
        var missing = new List<string>();
        if (FirstFrame == null) missing.Add("no frame was drawn (is there a display?)");
        if (Menu == null) missing.Add("the main menu never came");
        if (!SoundCard) missing.Add("no sound card (run with PulseAudio)");
        else if (Pressed == null || FirstSound == null) missing.Add("the track was never heard after PLAY");
        return missing;
    }
}

/// <summary>
/// Start-up of a returning player with a track of their own: the game against a bare Raylib-cs window that
/// clears one frame, each a fresh process of the same program, in alternating rounds, timed from the moment
/// the process is started to the lines it writes: its first frame on the screen, the main menu's first
/// frame, and, for a player who presses PLAY the moment the menu is there (the track plays from the run's
/// start), the track's first audible sound heard (handed to the sound card, plus the card's buffer).
/// Anchor: the game's first frame within 1.5× of the bare window's; the menu and the sound are reported,
/// and a start that never reached them fails. Run under a display with a sound card (PulseAudio).
/// Usage: <c>start-up [--rounds N]</c> (default 7).
/// </summary>
public static class StartUpBench
{
    const double Limit = 1.5;
    const string FrameMark = "first frame drawn";

    public static int Run(string[] args)
    {
        int rounds = 7;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--rounds" && int.TryParse(args[i + 1], out int r)) rounds = Math.Max(1, r);
        string program = Path.Combine(AppContext.BaseDirectory, "Beatwing.dll");
        string music = Directory.CreateTempSubdirectory("beatwing-start-up-music-").FullName;
        try
        {
            string track = Path.Combine(music, "track.wav");
            DefaultTrackWav.Write(track);
            var game = new List<StartUpTimes>();
            var bare = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                var b = TimeOnce(program, "bare", track);
                var g = TimeOnce(program, "game", track);
                var missing = g.Missing();
                if (b.FirstFrame == null) missing.Add("the bare window drew no frame");
                if (missing.Count > 0)
                {
                    Console.WriteLine("start-up: NOT MET: " + string.Join("; ", missing));
                    return 1;
                }
                bare.Add(b.FirstFrame!.Value);
                game.Add(g);
            }
            var frames = game.Select(g => g.FirstFrame!.Value).ToList();
            var menus = game.Select(g => g.Menu!.Value).ToList();
            var sounds = game.Select(g => g.FirstSound!.Value).ToList();
            var afterPress = game.Select(g => g.FirstSound!.Value - g.Pressed!.Value).ToList();
            double gm = Median(frames), bm = Median(bare);
            bool pass = gm <= Limit * bm;
            Console.WriteLine($"start-up of a returning player with a track of their own, fresh processes, {rounds} rounds");
            Console.WriteLine(Line($"  game, first frame : {Spread(frames)}"));
            Console.WriteLine(Line($"  game, main menu   : {Spread(menus)}"));
            Console.WriteLine(Line($"  game, track heard : {Spread(sounds)} (PLAY pressed as the menu came; handed to the card plus its buffer)"));
            Console.WriteLine(Line($"    of which after the press on PLAY: {Spread(afterPress)}"));
            var asked = game.Where(g => g.CardAsked != null).Select(g => g.CardAsked!.Value).ToList();
            if (asked.Count > 0) Console.WriteLine(Line($"  the sound card's first request for sound: {Spread(asked)}"));
            Console.WriteLine(Line($"  bare window       : {Spread(bare)}"));
            Console.WriteLine(Line($"  first frame ratio : {gm / bm:F2} (target <= {Limit:0.0}): {(pass ? "met" : "NOT MET")}"));
            return pass ? 0 : 1;
        }
        finally
        {
            Directory.Delete(music, recursive: true);
        }
    }

    /// <summary>A start; one that drew no frame at all (the virtual display not ready for it) is tried once more.</summary>
    static StartUpTimes TimeOnce(string program, string what, string track) =>
        Time(program, what, track) is { FirstFrame: not null } times ? times : Time(program, what, track);

    static StartUpTimes Time(string program, string what, string track)
    {
        string data = Directory.CreateTempSubdirectory("beatwing-start-up-").FullName;
        try
        {
            ReturningPlayer.WriteSave(data, track);
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { program, "--bench-start-up", what, "--data-dir", data }) info.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            double? frame = null, menu = null, pressed = null, sound = null, asked = null;
            bool card = true;
            while (p.StandardOutput.ReadLine() is { } line)
            {
                double now = clock.Elapsed.TotalMilliseconds;
                if (frame == null && line.Contains(FrameMark, StringComparison.Ordinal)) frame = now;
                else if (menu == null && line.StartsWith("menu frame drawn", StringComparison.Ordinal)) menu = now;
                else if (line.StartsWith("no sound card", StringComparison.Ordinal)) card = false;
                else if (pressed == null && line.StartsWith("play pressed ", StringComparison.Ordinal)) pressed = Ago(line, 2, now);
                else if (sound == null && line.StartsWith("first sound ", StringComparison.Ordinal)) sound = SoundAt(line, now);
                else if (asked == null && line.StartsWith("card first asked ", StringComparison.Ordinal)) asked = Ago(line, 3, now);
            }
            p.WaitForExit();
            return new StartUpTimes(frame, menu, pressed, sound, card, asked);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>"... A ms ago" with A the word at <paramref name="at"/>, read at <paramref name="now"/>: when it was.</summary>
    static double? Ago(string line, int at, double now)
    {
        var words = line.Split(' ');
        return words.Length > at && double.TryParse(words[at], NumberStyles.Float, CultureInfo.InvariantCulture, out double ago) ? now - ago : null;
    }

    /// <summary>"first sound A ms ago, heard B ms after", read at <paramref name="now"/>: when it was heard.</summary>
    static double? SoundAt(string line, double now)
    {
        var words = line.Split(' ');
        return words.Length >= 8
            && double.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double ago)
            && double.TryParse(words[6], NumberStyles.Float, CultureInfo.InvariantCulture, out double buffer)
            ? now - ago + buffer
            : null;
    }

    static string Spread(List<double> values) =>
        Line($"median {Median(values):F0} ms (fastest {values.Min():F0}, slowest {values.Max():F0})");

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
