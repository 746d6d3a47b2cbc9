namespace Beatwing.Game;

/// <summary>
/// Work done one item at a time on a thread of its own, below the game's threads, the latest item first:
/// what the player asked for last matters most. The thread ends when nothing is left and starts again with
/// the next item.
/// </summary>
internal sealed class LatestFirstWorker<T>(string name, Action<T> work)
{
    readonly object gate = new();
    readonly List<T> waiting = [];
    bool running;

    public void Add(T item)
    {
        lock (gate)
        {
            waiting.Add(item);
            if (running) return;
            running = true;
        }
        // Below the game's threads: the frame and the sound card come first.
        new Thread(Run) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Drops every item still waiting, handing each to <paramref name="dropped"/>.</summary>
    public void Clear(Action<T> dropped)
    {
        List<T> gone;
        lock (gate)
        {
            gone = [.. waiting];
            waiting.Clear();
        }
        foreach (var item in gone) dropped(item);
    }

    void Run()
    {
        while (true)
        {
            T item;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    running = false;
                    return;
                }
                item = waiting[^1];
                waiting.RemoveAt(waiting.Count - 1);
            }
            work(item);
        }
    }
}
