namespace Bustle.Engine;

/// <summary>The frame's draw commands, sorted back to front. Reused every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    // The sort keys beside the commands: sorting them moves 8 bytes a step instead of a whole command.
    private long[] _keys = new long[256];
    private DrawCommand[] _sorted = new DrawCommand[256];
    private int _count;
    private int _sequence;
    // The sort waits until someone reads the list: a headless frame that nobody looks at never pays for it.
    private bool _sortPending;
    // Set when a frame left the commands to be built on first read (a host that draws nothing).
    private bool _stale;
    private readonly Action? _build;
    private Color _background = Color.Black;
    private Vector2 _screenSize;

    public DrawList() { }

    internal DrawList(Action build) => _build = build;

    public int Count
    {
        get
        {
            Settle();
            return _count;
        }
    }

    public Color Background
    {
        get { Settle(); return _background; }
        set => _background = value;
    }

    public Vector2 ScreenSize
    {
        get { Settle(); return _screenSize; }
        set => _screenSize = value;
    }

    public ref DrawCommand this[int index]
    {
        get
        {
            Settle();
            return ref _items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Items
    {
        get
        {
            Settle();
            return _items.AsSpan(0, _count);
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _sequence = 0;
        _sortPending = false;
        _stale = false;
    }

    internal void MarkStale() => _stale = _build is not null;

    /// <summary>Adds a command; <paramref name="layerOrder"/> and <paramref name="order"/> sort it, ties keep insertion order.</summary>
    public ref DrawCommand Add(int layerOrder, int order)
    {
        Settle();
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _items.Length);
        }
        ref var c = ref _items[_count++];
        c = default;
        c.SortKey = ((long)(layerOrder + 1024) << 48) | ((long)(order + 32768) << 32) | (uint)_sequence++;
        return ref c;
    }

    /// <summary>
    /// Sorts by key. The low half of a key is the command's sequence, which is its place in the list
    /// before sorting, so the sorted keys say where each command comes from. Commands are mostly added
    /// in order already, and then nothing moves.
    /// </summary>
    internal void Sort() => _sortPending = true;

    private void Settle()
    {
        if (_stale)
        {
            _stale = false;
            _build!();
        }
        if (!_sortPending) return;
        _sortPending = false;
        var keys = _keys.AsSpan(0, _count);
        var sorted = true;
        for (var i = 0; i < _count; i++)
        {
            keys[i] = _items[i].SortKey;
            if (i > 0 && keys[i] < keys[i - 1]) sorted = false;
        }
        if (sorted) return;
        keys.Sort();
        if (_sorted.Length < _items.Length) _sorted = new DrawCommand[_items.Length];
        for (var i = 0; i < _count; i++) _sorted[i] = _items[(int)(uint)keys[i]];
        (_items, _sorted) = (_sorted, _items);
        Array.Clear(_sorted, 0, _count);
    }

    /// <summary>The texts drawn this frame, in draw order (for tests and tools).</summary>
    public IEnumerable<string> Texts()
    {
        Settle();
        for (var i = 0; i < _count; i++)
            if (_items[i].Kind == DrawKind.Text && _items[i].Text is { } t) yield return t;
    }
}
