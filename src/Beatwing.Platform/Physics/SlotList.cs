namespace Beatwing.Platform;

/// <summary>Something kept in a <see cref="SlotList{T}"/>: it remembers its index there, −1 when it is not in one.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list whose items know their index, so adding and removing cost O(1) and allocate
/// nothing in steady state: a removal moves the last item into the freed place.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>Adds the item; false when it is in a list already.</summary>
    public bool Add(T item)
    {
        if (item.Slot >= 0) return false;
        item.Slot = items.Count;
        items.Add(item);
        return true;
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= items.Count || items[slot] != item) return;
        int last = items.Count - 1;
        var moved = items[last];
        items[slot] = moved;
        moved.Slot = slot;
        items.RemoveAt(last);
        item.Slot = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < items.Count; i++) items[i].Slot = -1;
        items.Clear();
    }
}
