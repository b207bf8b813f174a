namespace Bustle.Engine;

/// <summary>Something that adds its own commands to the frame's draw list after the world (UI canvases).</summary>
public interface IDrawSource
{
    /// <summary>Sources draw in ascending order, over the world.</summary>
    int DrawOrder { get; }
    void Emit(DrawList list);
}

/// <summary>Builds the frame's draw list from the cameras, renderers and overlay sources.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<IDrawSource> _sources = new();
    private readonly List<string> _sortingLayers = ["Background", "Default", "Foreground", "Effects"];
    private static readonly Comparison<IDrawSource> ByDrawOrder = static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder);
    private bool _sourcesSorted = true;

    /// <summary>The design resolution: every screen coordinate of the engine is in these pixels.</summary>
    public static readonly Vector2 DefaultScreenSize = new(2048, 1152);

    internal RenderSystem(World world) => _world = world;

    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    public DrawList DrawList { get; } = new();

    /// <summary>How wide texts are; the desktop backend supplies its fonts' metrics, headless runs a fixed advance.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedAdvanceFontMetrics.Instance;

    /// <summary>Overlay layers sort after every world layer.</summary>
    public const int OVERLAY_LAYER_BASE = 512;

    public IReadOnlyList<string> SortingLayers => _sortingLayers;

    public int SortingLayerOrder(string name)
    {
        var i = _sortingLayers.IndexOf(name);
        if (i >= 0) return i;
        _sortingLayers.Add(name);
        return _sortingLayers.Count - 1;
    }

    public void SetSortingLayers(IEnumerable<string> names)
    {
        _sortingLayers.Clear();
        _sortingLayers.AddRange(names);
    }

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    internal void Register(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Unregister(Renderer r) => _renderers.Remove(r);

    public void AddSource(IDrawSource s)
    {
        if (_sources.Contains(s)) return;
        _sources.Add(s);
        _sourcesSorted = false;
    }

    public void RemoveSource(IDrawSource s) => _sources.Remove(s);

    /// <summary>Call when a source's draw order changed.</summary>
    public void SourcesReordered() => _sourcesSorted = false;

    internal void BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        list.ScreenSize = ScreenSize;
        var cam = MainCamera;
        list.Background = cam?.backgroundColor ?? Color.Black;
        if (cam is not null)
        {
            var m = cam.WorldToScreenMatrix;
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.Visible || !r.IsActiveAndEnabled) continue;
                r.Emit(list, m, SortingLayerOrder(r.sortingLayerName));
            }
        }
        if (!_sourcesSorted)
        {
            _sources.Sort(ByDrawOrder);
            _sourcesSorted = true;
        }
        for (var i = 0; i < _sources.Count; i++) _sources[i].Emit(list);
        list.Sort();
    }
}
