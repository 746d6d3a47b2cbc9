namespace Beatwing.Game;

/// <summary>How far a search has got: written by the worker thread, read by the frame.</summary>
public sealed class SearchProgress
{
    int folders;
    int found;

    /// <summary>Folders listed so far.</summary>
    public int Folders => Volatile.Read(ref folders);

    /// <summary>Tracks found so far.</summary>
    public int Found => Volatile.Read(ref found);

    /// <summary>One more folder listed; <paramref name="foundInRoot"/> tracks found in the current root so far.</summary>
    internal void Searched(int foundInRoot)
    {
        Interlocked.Increment(ref folders);
        Volatile.Write(ref found, foundBefore + foundInRoot);
    }

    int foundBefore;

    /// <summary>The next root starts: what the last one found stays counted.</summary>
    internal void NextRoot() => foundBefore = Found;
}
