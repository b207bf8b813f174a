namespace Bustle.Engine;

/// <summary>Something that adds its own commands to the frame's draw list after the world (UI canvases).</summary>
public interface IDrawSource
{
    /// <summary>Sources draw in ascending order, over the world.</summary>
    int DrawOrder { get; }
    void Emit(DrawList list);
    /// <summary>Does everything <see cref="Emit"/> does but add commands: a frame whose draw list nobody reads still lays out and places.</summary>
    void Prepare();
}

/// <summary>Builds the frame's draw list from the cameras, renderers and overlay sources.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly OrderedRegistry<Camera> _cameras = new();
    private readonly OrderedRegistry<Renderer> _renderers = new();
    private readonly OrderedRegistry<IDrawSource> _sources = new();
    private readonly List<(int Order, int Added, IDrawSource Source)> _sourcesByOrder = new();
    private readonly List<string> _sortingLayers = ["Background", "Default", "Foreground", "Effects"];
    // Sources of one draw order keep the order they were added in.
    private static readonly Comparison<(int Order, int Added, IDrawSource Source)> ByDrawOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Added.CompareTo(b.Added);
    private bool _sourcesSorted = true;

    /// <summary>The design resolution: every screen coordinate of the engine is in these pixels.</summary>
    public static readonly Vector2 DefaultScreenSize = new(2048, 1152);

    internal RenderSystem(World world)
    {
        _world = world;
        DrawList = new DrawList(BuildOnRead);
    }

    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    /// <summary>The host's window: full screen or not, and the resolution the game asks for.</summary>
    public ScreenWindow Window { get; } = new();

    public DrawList DrawList { get; }

    /// <summary>
    /// Set by hosts that draw nothing (the test host): each frame still lays out and places the UI as drawing
    /// would, and the commands are built from the world as it stands when the draw list is first read. The
    /// window host leaves it off and pays for the list every frame, as it draws it.
    /// </summary>
    public bool DrawsOnRead { get; set; }

    /// <summary>How wide texts are; the desktop backend supplies its fonts' metrics, headless runs a fixed advance.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedAdvanceFontMetrics.Instance;

    /// <summary>
    /// The faces asked in turn for a character a text's own font lacks (one per script, filled by the game);
    /// the backend draws a box for a character none of them has.
    /// </summary>
    public FontFallbackChain FontFallbacks { get; } = new();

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

    [LiveOrNone]
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.SlotCount; i++)
            {
                var c = _cameras.SlotAt(i);
                if (c == null || !c.IsActiveAndEnabled || c.RendersToPicture) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                if (first == null) first = c;
            }
            return first;
        }
    }

    /// <summary>
    /// Whether any enabled camera that draws <paramref name="layer"/> has a part of <paramref name="bounds"/> in
    /// view; what a renderer needs to know to tell when it has left the picture.
    /// </summary>
    public bool IsSeenByAnyCamera(Bounds bounds, int layer)
    {
        for (var i = 0; i < _cameras.SlotCount; i++)
        {
            var c = _cameras.SlotAt(i);
            if (c == null || !c.IsActiveAndEnabled || !c.Sees(layer)) continue;
            if (c.SeesBounds(bounds)) return true;
        }
        return false;
    }

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Renderer r) => _renderers.Add(r);

    /// <summary>The registered renderers, some slots empty; the camera views walk them for what their cameras see.</summary>
    internal OrderedRegistry<Renderer> Renderers => _renderers;

    private readonly List<CameraView> _views = new();

    /// <summary>The enabled camera views, in the order they were enabled.</summary>
    public IReadOnlyList<CameraView> CameraViews => _views;

    internal void Register(CameraView v)
    {
        if (!_views.Contains(v)) _views.Add(v);
    }

    internal void Unregister(CameraView v) => _views.Remove(v);
    internal void Unregister(Renderer r) => _renderers.Remove(r);

    public void AddSource(IDrawSource s)
    {
        if (_sources.Add(s)) _sourcesSorted = false;
    }

    public void RemoveSource(IDrawSource s)
    {
        if (_sources.Remove(s)) _sourcesSorted = false;
    }

    /// <summary>Call when a source's draw order changed.</summary>
    public void SourcesReordered() => _sourcesSorted = false;

    /// <summary>The frame's last phase: the draw list, or only the layout it needs when nobody reads the list each frame.</summary>
    internal void EndFrame()
    {
        if (!DrawsOnRead)
        {
            BuildDrawList();
            return;
        }
        _cameras.CompactIfSparse();
        _renderers.CompactIfSparse();
        SortSources();
        for (var i = 0; i < _sourcesByOrder.Count; i++) _sourcesByOrder[i].Source.Prepare();
        DrawList.MarkStale();
    }

    private void BuildOnRead()
    {
        var running = World.CurrentOrNull;
        _world.MakeCurrent();
        try { BuildDrawList(); }
        finally { World.RestoreCurrent(running); }
    }

    internal void BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        list.ScreenSize = ScreenSize;
        var cam = MainCamera;
        list.Background = cam.OrNone()?.backgroundColor ?? Color.Black;
        _cameras.CompactIfSparse();
        _renderers.CompactIfSparse();
        if (cam != null)
        {
            var m = cam.WorldToScreenMatrix;
            for (var i = 0; i < _renderers.SlotCount; i++)
            {
                var r = _renderers.SlotAt(i);
                if (r == null || !r.Visible || !r.IsActiveAndEnabled || !cam.Sees(r.GameObject.Layer)) continue;
                r.Emit(list, m, SortingLayerOrder(r.sortingLayerName), r.sortingOrder);
            }
        }
        SortSources();
        for (var i = 0; i < _sourcesByOrder.Count; i++) _sourcesByOrder[i].Source.Emit(list);
        list.Sort();
    }

    private void SortSources()
    {
        if (_sourcesSorted) return;
        _sourcesByOrder.Clear();
        var sources = _sources.Items;
        for (var i = 0; i < sources.Count; i++) _sourcesByOrder.Add((sources[i].DrawOrder, i, sources[i]));
        _sourcesByOrder.Sort(ByDrawOrder);
        _sourcesSorted = true;
    }
}
