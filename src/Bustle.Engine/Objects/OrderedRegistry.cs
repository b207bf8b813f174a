namespace Bustle.Engine;

/// <summary>
/// Items in the order they were added, with add, remove and membership in constant time. A removal
/// leaves a hole in its slot, so a walk by slot stays valid while items come and go; the owner squeezes
/// the holes out with <see cref="Compact"/> at a point where nothing walks the slots. Compacting only
/// when the holes outnumber the items keeps every operation constant on average.
/// </summary>
internal sealed class OrderedRegistry<T> where T : class
{
    // Holes are nulls; the list is typed without them so that a compacted list can be handed out as is.
    private readonly List<T> _slots = new();
    private readonly Dictionary<T, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>The number of items (holes not counted).</summary>
    public int Count => _slotOf.Count;

    /// <summary>The number of slots, holes included; walk them with <see cref="SlotAt"/>.</summary>
    public int SlotCount => _slots.Count;

    /// <summary>The item in a slot, or none for a hole.</summary>
    public T? SlotAt(int slot) => _slots[slot];

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    /// <summary>Adds at the end; false when it is there already.</summary>
    public bool Add(T item)
    {
        if (!_slotOf.TryAdd(item, _slots.Count)) return false;
        _slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot)) return false;
        _slots[slot] = null!;
        return true;
    }

    /// <summary>Removes every item that matches, in one pass.</summary>
    public void RemoveAll(Predicate<T> match)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (_slots[i] is { } item && match(item)) Remove(item);
    }

    /// <summary>Squeezes the holes out, when they outnumber the items. Never call it during a walk of the slots.</summary>
    public void CompactIfSparse()
    {
        var holes = _slots.Count - _slotOf.Count;
        if (holes > 16 && holes > _slotOf.Count) Compact();
    }

    /// <summary>Squeezes every hole out, keeping the order. Never call it during a walk of the slots.</summary>
    public void Compact()
    {
        if (_slots.Count == _slotOf.Count) return;
        var to = 0;
        for (var from = 0; from < _slots.Count; from++)
        {
            if (_slots[from] is not { } item) continue;
            _slots[to] = item;
            _slotOf[item] = to;
            to++;
        }
        _slots.RemoveRange(to, _slots.Count - to);
    }

    /// <summary>The items in order: compacts first, so never read it during a walk of the slots.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            Compact();
            return _slots;
        }
    }

    /// <summary>The item's place among the items (holes not counted), or -1.</summary>
    public int IndexOf(T item)
    {
        if (!_slotOf.ContainsKey(item)) return -1;
        Compact();
        return _slotOf[item];
    }

    /// <summary>Moves an item to a place among the items (clamped to the ends).</summary>
    public void Move(T item, int index)
    {
        if (!_slotOf.ContainsKey(item)) return;
        Compact();
        var from = _slotOf[item];
        _slots.RemoveAt(from);
        index = Math.Clamp(index, 0, _slots.Count);
        _slots.Insert(index, item);
        for (var i = Math.Min(from, index); i <= Math.Max(from, index); i++) _slotOf[_slots[i]] = i;
    }
}
