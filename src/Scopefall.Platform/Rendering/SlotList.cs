namespace Scopefall.Platform.Rendering;

/// <summary>Something that remembers where it sits in one <see cref="SlotList{T}"/>.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// A list whose items know their own index, so adding, finding and removing one costs the same
/// whatever the length: a scene of thousands of renderers unloads in time linear in their number.
/// Removal moves the last item into the gap, so the order is not kept.
/// </summary>
internal sealed class SlotList<T>(int capacity) where T : class, ISlotted
{
    private readonly List<T> _items = new(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public IReadOnlyList<T> Items => _items;

    public bool Contains(T item) => item.Slot >= 0 && item.Slot < _items.Count && ReferenceEquals(_items[item.Slot], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        int at = item.Slot;
        int last = _items.Count - 1;
        if (at != last)
        {
            var moved = _items[last];
            _items[at] = moved;
            moved.Slot = at;
        }
        _items.RemoveAt(last);
        item.Slot = -1;
    }
}
