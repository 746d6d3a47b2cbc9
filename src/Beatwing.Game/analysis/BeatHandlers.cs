namespace Beatwing.Game;

/// <summary>
/// The handlers listening to one detector's beats, in the order added. Launchers and turrets start and
/// stop listening in the middle of play, so adding and removing must allocate nothing: the list is sized
/// for every listener a busy stretch of corridor holds and only grows past that. A beat goes to the
/// handlers as they stood when it was raised, as an event's would: one removed by an earlier handler
/// still hears it, one added during it hears the next.
/// </summary>
public sealed class BeatHandlers
{
    const int Room = 64;

    Action[] items = new Action[Room];
    Action[] raising = new Action[Room];
    bool inRaise;
    int count;

    /// <summary>How many handlers listen now.</summary>
    public int Count => count;

    public Action this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(Action handler)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = handler;
    }

    /// <summary>Removes the handler added last that equals <paramref name="handler"/>, as an event's -= does.</summary>
    public void Remove(Action handler)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!items[i].Equals(handler)) continue;
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null!;
            return;
        }
    }

    public void Raise()
    {
        int n = count;
        if (n == 0) return;
        // A beat raised from inside a handler of the same band takes a copy of its own.
        var snapshot = inRaise ? new Action[n] : raising;
        if (snapshot.Length < n) snapshot = raising = new Action[items.Length];
        Array.Copy(items, snapshot, n);
        bool outer = !inRaise;
        inRaise = true;
        try
        {
            for (int i = 0; i < n; i++) snapshot[i]();
        }
        finally
        {
            if (outer)
            {
                inRaise = false;
                Array.Clear(snapshot, 0, n);
            }
        }
    }
}
