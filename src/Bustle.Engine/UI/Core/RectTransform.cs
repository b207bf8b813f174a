namespace Bustle.Engine;

/// <summary>
/// The transform of UI objects: a rectangle placed in its parent's rectangle by anchors (fractions of
/// the parent, 0 at the lower left), a pivot (fraction of its own rectangle), a size delta (its size
/// beyond the anchors' span) and an anchored position (the pivot's offset from the anchor point). UI
/// space has y up. Scene files set "anchorMin", "anchorMax", "pivot", "sizeDelta" and "anchoredPosition".
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchoredPosition;
    // Where this rect last put its local position and the anchor point it measured from. A local
    // position found elsewhere was moved by someone else (a tween, a world move, a reparenting) and
    // becomes the new anchored position; otherwise the anchored position holds as the parent resizes.
    [SerializeField] private Vector2 _placedAt;
    [SerializeField] private Vector2 _placedFrom;
    private Transform? _placedIn;
    private bool _drivenByCanvas;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Absorb(); _anchorMin = value; PlaceTree(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Absorb(); _anchorMax = value; PlaceTree(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Absorb(); _pivot = value; PlaceTree(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Absorb(); _sizeDelta = value; PlaceTree(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Absorb(); return _anchoredPosition; }
        set { Absorb(); _anchoredPosition = value; Place(AnchorReference()); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.X, a.Y, LocalPosition.Z); }
        set
        {
            Absorb();
            _anchoredPosition = new Vector2(value.X, value.Y);
            var p = LocalPosition;
            if (p.Z != value.Z) LocalPosition = new Vector3(p.X, p.Y, value.Z);
            Place(AnchorReference());
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            Absorb();
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            PlaceTree();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            Absorb();
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            PlaceTree();
        }
    }

    /// <summary>The rectangle's size: the parent's size over the anchors' span, plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is RectTransform p && !_drivenByCanvas) return p.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            return _sizeDelta;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Makes the rectangle this wide (or tall) without touching its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSize();
        var d = _sizeDelta;
        if (i == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> away from it, <paramref name="size"/> across.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Absorb();
        SetInsetAndSizeRaw(edge, inset, size);
        PlaceTree();
    }

    /// <summary>The four corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("Corners need an array of four.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        EnsurePlaced();
        for (var i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>The nearest canvas up the hierarchy, or none.</summary>
    [LiveOrNone]
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Turns a screen point (design pixels, y down) into this rectangle's local space, through its canvas's camera.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
        => RectTransformUtility.ScreenPointToLocalPointInRectangle(this, screenPoint, Canvas?.RootCanvas.EventCamera, out localPoint);

    /// <summary>Whether a screen point lies inside the rectangle, through its canvas's camera.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Brings the local positions of this rectangle and its parents up to date now.</summary>
    public void ForceUpdateRectTransforms() => PlaceTree();

    // --- placement -----------------------------------------------------------------------------

    internal bool DrivenByCanvas
    {
        get => _drivenByCanvas;
        set => _drivenByCanvas = value;
    }

    /// <summary>Drives the root rectangle of a canvas: its size and pivot; the canvas places it.</summary>
    internal void DriveAsCanvasRoot(Vector2 size)
    {
        _drivenByCanvas = true;
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>The point the anchored position counts from, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        return AnchorReference(p.Rect);
    }

    private Vector2 AnchorReference(in Rect parentRect)
        => parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>Takes over a local position someone else set as the new anchored position.</summary>
    private void Absorb()
    {
        if (_drivenByCanvas) return;
        var p = LocalPosition;
        if (p.X == _placedAt.X && p.Y == _placedAt.Y) return;
        // Moved into another parent with its world position kept: measure from the new parent's anchors.
        var from = ReferenceEquals(Parent, _placedIn) ? _placedFrom : AnchorReference();
        _anchoredPosition = new Vector2(p.X, p.Y) - from;
        _placedAt = new Vector2(p.X, p.Y);
        _placedFrom = from;
        _placedIn = Parent;
    }

    private void Place(Vector2 from)
    {
        if (_drivenByCanvas) return;
        var target = from + _anchoredPosition;
        _placedFrom = from;
        _placedAt = target;
        _placedIn = Parent;
        var p = LocalPosition;
        if (p.X != target.X || p.Y != target.Y) LocalPosition = new Vector3(target.X, target.Y, p.Z);
    }

    /// <summary>Places this rectangle inside its parent's rectangle (called top-down by the canvas walk).</summary>
    internal void PlaceIn(in Rect parentRect)
    {
        if (_drivenByCanvas) return;
        Absorb();
        Place(AnchorReference(parentRect));
    }

    internal void PlaceAtRoot()
    {
        if (_drivenByCanvas) return;
        Absorb();
        Place(Vector2.Zero);
    }

    /// <summary>Places this rectangle and everything below it.</summary>
    private void PlaceTree()
    {
        if (Parent is RectTransform p) PlaceIn(p.Rect);
        else PlaceAtRoot();
        PlaceChildren(this);
    }

    private static void PlaceChildren(RectTransform node)
    {
        var rect = node.Rect;
        var children = node._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.PlaceIn(rect);
            PlaceChildren(child);
        }
    }

    /// <summary>Places the chain from the top down to this rectangle, so world positions are current.</summary>
    internal void EnsurePlaced()
    {
        if (Parent is RectTransform p)
        {
            p.EnsurePlaced();
            PlaceIn(p.Rect);
        }
        else PlaceAtRoot();
    }

    // Layout groups and fitters set fields without placing; the canvas walk places everything after.
    internal void SetSizeDeltaRaw(Vector2 value) { Absorb(); _sizeDelta = value; }
    internal void SetAnchorsRaw(Vector2 min, Vector2 max) { Absorb(); _anchorMin = min; _anchorMax = max; }

    internal void SetSizeWithCurrentAnchorsRaw(int axis, float size)
    {
        Absorb();
        var parent = ParentSize();
        if (axis == 0) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
    }

    internal void SetInsetAndSizeRaw(Edge edge, float inset, float size)
    {
        Absorb();
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        if (axis == 0)
        {
            _anchorMin.X = anchor; _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = end ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = anchor; _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = end ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
    }

    public override string ToString() => $"RectTransform of {GameObject.OrNone()?.Name}";
}
