using System.Globalization;
using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// The highlighted track's intensity in the browser: a small graph of its loudness over time, each bar
/// coloured by the game speed that stretch will give, and the range of speeds in words. It comes from
/// the track's whole analysis, asked for in the background when the track is highlighted and kept by
/// content, so the frame never waits and a track highlighted again is drawn from what is known.
/// </summary>
public sealed class TrackPreview : Component
{
    public const int Bars = 64;
    public const string Listening = "listening to the track\u2026";
    public const string Unreadable = "this track cannot be analysed";
    public const string Hint = "highlight a track to see its loudness and speed";

    static readonly Color Slow = Palette.NeonCyan;
    static readonly Color Fast = Palette.NeonMagenta;

    public Text? caption;
    public UiRect[] bars = [];
    public Image[] faces = [];
    public SceneObject? graph;

    readonly float[] level = new float[Bars];
    readonly float[] pace = new float[Bars];
    string? highlighted;
    SongAnalysis? analysis;
    bool drawn;

    /// <summary>The analysis the preview shows or waits for; null when no track is highlighted.</summary>
    public SongAnalysis? Analysis => analysis;

    protected override void OnEnabled()
    {
        if (analysis == null) Show(Hint, false);
    }

    protected override void OnFrame()
    {
        string? path = HighlightedTrack();
        if (!ReferenceEquals(path, highlighted))
        {
            highlighted = path;
            drawn = false;
            analysis = path == null ? null : SongAnalyses.Request(path, CacheFolder, Log, Engine.Audio, PlayingClipOf(path));
            if (analysis == null) Show(Hint, false);
        }
        if (drawn || analysis == null) return;
        if (analysis.IsReady) Draw(analysis.Report!);
        else Show(analysis.Failed ? Unreadable : Listening, false);
        drawn = analysis.IsDone;
    }

    /// <summary>The track row with the focus ring (the pointer over a row moves it there too), or null.</summary>
    string? HighlightedTrack()
    {
        var focused = Engine.Systems.Get<UiSystem>()?.Focused;
        return focused?.GetComponent<File_Info>() is { isDirectory: false, path.Length: > 0 } row ? row.path : null;
    }

    /// <summary>The clip the game plays when it is this file's, so the analysis need not decode it again; else null.</summary>
    static AudioClip? PlayingClipOf(string path)
    {
        var control = MusicLoader.musicControl;
        var clip = control?.audioSourceInGame?.Clip;
        return clip != null && clip != control!.defaultClip && Game.sv.doWeHaveMusic && Game.sv.nowPath == path ? clip : null;
    }

    string? CacheFolder => Engine.Storage.HasLayout ? Engine.Storage.Layout.CacheFolder : null;

    void Show(string text, bool withGraph)
    {
        if (caption != null && !ReferenceEquals(caption.Value, text)) caption.Value = text;
        graph?.SetActive(withGraph);
    }

    void Draw(TrackAnalysisReport report)
    {
        int frames = report.Loudness.Length;
        float loudest = 0f, quietest = float.MaxValue, slowest = float.MaxValue, fastest = 0f, paceSum = 0f;
        for (int b = 0; b < Bars; b++)
        {
            int from = b * frames / Bars, to = Math.Max(from + 1, (b + 1) * frames / Bars);
            float l = 0f, s = 0f;
            for (int f = from; f < to && f < frames; f++)
            {
                l += report.Loudness[f];
                s += report.Speed[f];
            }
            int n = Math.Max(1, Math.Min(to, frames) - from);
            level[b] = l / n;
            pace[b] = s / n;
            loudest = Math.Max(loudest, level[b]);
            quietest = Math.Min(quietest, level[b]);
        }
        for (int f = 0; f < frames; f++)
        {
            slowest = Math.Min(slowest, report.Speed[f]);
            fastest = Math.Max(fastest, report.Speed[f]);
            paceSum += report.Speed[f];
        }

        for (int b = 0; b < Bars && b < bars.Length; b++)
        {
            // Between the track's own quietest and loudest stretch, so a track's shape shows whatever its level.
            float height = loudest > quietest ? 0.12f + 0.88f * (level[b] - quietest) / (loudest - quietest) : 0.5f;
            bars[b].AnchorMax = new Vector2((b + 0.86f) / Bars, height);
            float t = fastest > slowest ? (pace[b] - slowest) / (fastest - slowest) : 0.5f;
            faces[b].Color = Color.Lerp(Slow, Fast, t);
        }
        string words = SpeedWords(slowest, fastest, paceSum / Math.Max(1, frames), report.Duration);
        if (analysis?.Key is { } key && Game.Static?.TrackRecords.Get(key) is { } record) words += Boards(record);
        Show(words, true);
    }

    /// <summary>The best of each of the track's boards that fit beside its length and speed.</summary>
    public const int BoardShown = 3;

    /// <summary>"  ·  song runs 1234 980 870 of 5  ·  endless 2200"; nothing when the track has no runs yet.</summary>
    public static string Boards(TrackRecord record) =>
        Board("song runs", record.Board(songRun: true)) + Board("endless", record.Board(songRun: false));

    static string Board(string caption, ScoreEntry[] board)
    {
        if (board.Length == 0) return "";
        var c = CultureInfo.InvariantCulture;
        string text = "  \u00B7  " + caption;
        for (int i = 0; i < board.Length && i < BoardShown; i++) text += " " + board[i].Score.ToString(c);
        return board.Length > BoardShown ? text + " of " + board.Length.ToString(c) : text;
    }

    /// <summary>"3:45 · game speed 0.8× to 1.6×, 1.2× on average".</summary>
    public static string SpeedWords(float slowest, float fastest, float mean, double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        int whole = (int)seconds;
        string length = (whole / 60).ToString(c) + ":" + (whole % 60).ToString("00", c);
        return length + "  \u00B7  game speed " + slowest.ToString("0.0", c) + "\u00D7 to " + fastest.ToString("0.0", c)
            + "\u00D7, " + mean.ToString("0.0", c) + "\u00D7 on average";
    }
}
