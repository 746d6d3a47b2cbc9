namespace Beatwing.Game;

/// <summary>A track's ten best runs of one kind, best first; of equal scores the earlier run stays ahead.</summary>
public static class ScoreBoard
{
    public const int Places = 10;

    /// <summary>
    /// The board with <paramref name="entry"/> taken in, and the place it took (1 the best), or 0 when
    /// it did not make the board (a run that scored nothing never does).
    /// </summary>
    public static (ScoreEntry[] board, int place) Enter(ScoreEntry[]? board, ScoreEntry entry)
    {
        var kept = Clean(board);
        if (entry.Score <= 0) return (kept, 0);
        int at = 0;
        while (at < kept.Length && kept[at].Score >= entry.Score) at++;
        if (at >= Places) return (kept, 0);
        var result = new List<ScoreEntry>(kept);
        result.Insert(at, entry);
        if (result.Count > Places) result.RemoveRange(Places, result.Count - Places);
        return ([.. result], at + 1);
    }

    /// <summary>A board as read from disk, made whole: no broken entries, best first, at most ten.</summary>
    public static ScoreEntry[] Clean(ScoreEntry[]? board)
    {
        if (board == null) return [];
        var kept = board.Where(e => e is { Date: not null, Plane: not null } && e.Score > 0 && float.IsFinite(e.Seconds) && e.Seconds >= 0f)
            .OrderByDescending(e => e.Score)
            .Take(Places)
            .ToArray();
        return kept;
    }
}
