using System.Globalization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The run summary over a lost or finished run: the score against the track's best and the record.</summary>
public sealed class RunSummary : Component
{
    public const string LostTitle = "RUN OVER";
    public const string FinishedTitle = "SONG COMPLETE";
    public const string NewBestText = "NEW BEST";

    public Text? title;
    public Text? track;
    public Text? newBest;
    public Text? score;
    public Text? trackBest;
    public Text? record;
    public Text? crystals;
    public Text? progress;

    /// <summary>The track's board of this kind of run, below the figures: its caption and one line a place.</summary>
    public SceneObject? board;
    public Text? boardCaption;
    public Text[] boardLines = [];

    /// <summary>While this is up (the continue offer), the board makes room for it.</summary>
    public SceneObject? boardGivesWayTo;

    public Color lineColour = Color.White;
    public Color thisRunColour = Color.White;

    public const string SongBoardCaption = "BEST SONG RUNS ON THIS TRACK";
    public const string EndlessBoardCaption = "BEST ENDLESS RUNS ON THIS TRACK";

    /// <summary>How far left of the panel's middle the title moves to make room for "NEW BEST" beside it.</summary>
    public float titleShiftBesideNewBest;

    public RunResult? Shown { get; private set; }

    public void Show(RunResult result)
    {
        Shown = result;
        Set(title, result.SongFinished ? FinishedTitle : LostTitle);
        Set(track, result.TrackName);
        Set(newBest, result.NewBest ? NewBestText : "");
        // Alone, the title keeps to the panel's middle.
        if (title?.GetComponent<UiRect>() is { } place) place.AnchoredPosition = place.AnchoredPosition with { X = result.NewBest ? -titleShiftBesideNewBest : 0f };
        Set(score, Number(result.Score));
        Set(trackBest, result.TrackBestBefore > 0 ? Number(result.TrackBestBefore) : "\u2014");
        Set(record, Number(result.Record));
        Set(crystals, Number(result.Crystals));
        Set(progress, Progress(result.Seconds, result.LengthSeconds));
        ShowBoard(result);
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (board == null || Shown == null) return;
        bool shown = Shown.Board.Length > 0 && boardGivesWayTo is not { ActiveInHierarchy: true };
        if (board.ActiveSelf != shown) board.SetActive(shown);
    }

    void ShowBoard(RunResult result)
    {
        Set(boardCaption, (result.SongRun ? SongBoardCaption : EndlessBoardCaption)
            + (result.Place > 0 ? "  \u00B7  THIS RUN #" + Number(result.Place) : ""));
        for (int i = 0; i < boardLines.Length; i++)
        {
            var line = boardLines[i];
            line.Value = i < result.Board.Length ? Line(i + 1, result.Board[i], result.LengthSeconds) : "";
            line.Color = i + 1 == result.Place ? thisRunColour : lineColour;
        }
        board?.SetActive(result.Board.Length > 0);
    }

    /// <summary>"3.  1234   1:23 of 3:45   2027-01-04   Falcon".</summary>
    public static string Line(int place, ScoreEntry entry, float length)
    {
        string far = length > 0f ? Clock(entry.Seconds) + " of " + Clock(length) : Clock(entry.Seconds);
        string line = Number(place) + ".   " + Number(entry.Score) + "   " + far + "   " + entry.Date;
        return entry.Plane.Length > 0 ? line + "   " + entry.Plane : line;
    }

    public void Hide()
    {
        Shown = null;
        SceneObject.SetActive(false);
    }

    /// <summary>"1:23 of 3:45 · 37%"; just the time when the length is unknown.</summary>
    public static string Progress(float seconds, float length)
    {
        if (length <= 0f) return Clock(seconds);
        int percent = (int)MathF.Round(100f * Math.Clamp(seconds / length, 0f, 1f));
        return Clock(seconds) + " of " + Clock(length) + "  \u00B7  " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    static string Clock(float seconds)
    {
        int whole = Math.Max(0, (int)seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Set(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
