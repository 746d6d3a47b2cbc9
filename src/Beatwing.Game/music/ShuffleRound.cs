namespace Beatwing.Game;

/// <summary>
/// Shuffle's memory of what it has played: each track of the list once, in a random order, before any
/// plays a second time, and never the same track twice in a row while the list has another.
/// </summary>
public sealed class ShuffleRound
{
    readonly HashSet<string> played = new(StringComparer.Ordinal);
    readonly Random random;

    public ShuffleRound(Random? random = null) => this.random = random ?? Random.Shared;

    /// <summary>
    /// The order to try after <paramref name="current"/>: first the tracks of the list not yet played this
    /// round, shuffled, then the rest; a new round starts once every track has played.
    /// </summary>
    public List<string> After(IReadOnlyList<string> list, string current)
    {
        played.Add(current);
        var fresh = new List<string>();
        var rest = new List<string>();
        foreach (string track in list)
        {
            if (track == current) continue;
            (played.Contains(track) ? rest : fresh).Add(track);
        }
        if (fresh.Count == 0)
        {
            played.Clear();
            played.Add(current);
            (fresh, rest) = (rest, fresh);
        }
        Shuffle(fresh);
        Shuffle(rest);
        fresh.AddRange(rest);
        return fresh;
    }

    void Shuffle(List<string> tracks)
    {
        for (int i = tracks.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (tracks[i], tracks[j]) = (tracks[j], tracks[i]);
        }
    }
}
