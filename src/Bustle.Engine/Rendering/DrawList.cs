namespace Bustle.Engine;

/// <summary>The frame's draw commands, sorted back to front. Reused every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int _count;
    private int _sequence;

    public int Count => _count;
    public Color Background { get; set; } = Color.Black;
    public Vector2 ScreenSize { get; set; }

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, _count);

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _sequence = 0;
    }

    /// <summary>Adds a command; <paramref name="layerOrder"/> and <paramref name="order"/> sort it, ties keep insertion order.</summary>
    public ref DrawCommand Add(int layerOrder, int order)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[_count++];
        c = default;
        c.SortKey = ((long)(layerOrder + 1024) << 48) | ((long)(order + 32768) << 32) | (uint)_sequence++;
        return ref c;
    }

    private static readonly Comparison<DrawCommand> BySortKey = static (a, b) => a.SortKey.CompareTo(b.SortKey);

    internal void Sort() => _items.AsSpan(0, _count).Sort(BySortKey);

    /// <summary>The texts drawn this frame, in draw order (for tests and tools).</summary>
    public IEnumerable<string> Texts()
    {
        for (var i = 0; i < _count; i++)
            if (_items[i].Kind == DrawKind.Text && _items[i].Text is { } t) yield return t;
    }
}
