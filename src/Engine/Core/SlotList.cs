namespace Engine;

/// <summary>
/// An unordered list whose items remember their own index, so adding and removing are constant time and allocate
/// nothing (removal swaps the last item into the hole). The item keeps its slot, -1 when not listed, through the
/// two accessors, so one object can sit in several such lists.
/// </summary>
public sealed class SlotList<T> where T : class
{
    readonly List<T> _items;
    readonly Func<T, int> _getSlot;
    readonly Action<T, int> _setSlot;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot, int capacity = 0)
    {
        _items = new List<T>(capacity);
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (_getSlot(item) >= 0) return;
        _setSlot(item, _items.Count);
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = _getSlot(item);
        if (slot < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        _setSlot(moved, slot);
        _items.RemoveAt(last);
        _setSlot(item, -1);
    }
}
