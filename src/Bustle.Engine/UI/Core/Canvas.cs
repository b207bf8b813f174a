using System.Runtime.CompilerServices;

namespace Bustle.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen at its scaler's scale, over the world
/// (overlay) or placed before a camera (camera mode, its world space then that camera's); a world-space
/// canvas is an ordinary object in the world drawn through the main camera. Each frame the canvas lays
/// out its tree, places its rectangles and draws its graphics in hierarchy order. A canvas inside
/// another is part of it: disabling it hides its part, and with <see cref="overrideSorting"/> its part
/// sorts by its own order.
/// </summary>
public sealed class Canvas : Component, IDrawSource
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a camera-mode or world-space canvas; none means the main camera.</summary>
    public Camera? worldCamera;
    /// <summary>How far in front of its camera a camera-mode canvas stands.</summary>
    public float planeDistance = 100f;
    public int sortingOrder;
    /// <summary>The sorting layer of camera-mode and world-space canvases; overlays draw over every layer.</summary>
    public string sortingLayerName = "Default";
    /// <summary>A nested canvas with this set sorts its part by its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting;

    private bool _laidOut;
    private bool _reportedNoRect;
    private int _depth;

    public bool IsRootCanvas => ParentCanvas() == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas().OrNone() is { } p) c = p;
            return c;
        }
    }

    private Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject._components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && !c.IsDestroyed) return c;
        }
        return null;
    }

    private static Vector2 Screen => World.Current.Rendering.ScreenSize;

    /// <summary>Canvas units to screen pixels: the scaler's factor for screen-space canvases, 1 in the world.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == RenderMode.WorldSpace) return 1f;
            return root.GetComponent<CanvasScaler>()?.ScaleFactorFor(Screen) ?? 1f;
        }
    }

    public float ReferencePixelsPerUnit => RootCanvas.GetComponent<CanvasScaler>()?.referencePixelsPerUnit ?? 100f;

    /// <summary>The camera that sees the canvas: none for overlays.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera.OrNone() ?? Camera.Main;
        }
    }

    /// <summary>Maps the canvas's world space to screen pixels.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == RenderMode.ScreenSpaceOverlay) return RectTransformUtility.OverlayWorldToScreen();
            return root.EventCamera.OrNone()?.WorldToScreenMatrix ?? Matrix3x2.Identity;
        }
    }

    public int DrawOrder => sortingOrder;

    internal int SortingLayerValue => renderMode == RenderMode.ScreenSpaceOverlay
        ? RenderSystem.OVERLAY_LAYER_BASE
        : World.Current.Rendering.SortingLayerOrder(sortingLayerName);

    protected override void OnEnable()
    {
        var world = GameObject.World;
        world.Ui.Canvases.Remove(this);
        world.Ui.Canvases.CompactIfSparse();
        world.Ui.Canvases.Add(this);
        world.Rendering.AddSource(this);
    }

    protected override void OnDisable()
    {
        // This runs as the canvas is destroyed too, so its world is reached whether or not the object is gone.
        if (WorldOrNull is not { } world) return;
        world.Ui.Canvases.Remove(this);
        world.Rendering.RemoveSource(this);
        if (Transform is RectTransform rt) rt.DrivenByCanvas = false;
    }

    /// <summary>The enabled root canvases of a world, in the order they were enabled.</summary>
    internal static void CollectRootCanvases(World world, List<Canvas> into)
    {
        into.Clear();
        var enabled = world.Ui.Canvases;
        for (var i = 0; i < enabled.SlotCount; i++)
        {
            if (enabled.SlotAt(i).OrNone() is not { } c) continue;
            if (c.IsDestroyed || c.GameObjectOrNull == null) { enabled.Remove(c); continue; }
            if (c.IsActiveAndEnabled && c.IsRootCanvas) into.Add(c);
        }
    }

    /// <summary>Lays out and places every enabled canvas now, as drawing would.</summary>
    public static void ForceUpdateCanvases()
    {
        var world = World.Current;
        var forced = world.Ui.Forced;
        CollectRootCanvases(world, forced);
        foreach (var c in forced) c.UpdateLayout();
        forced.Clear();
    }

    /// <summary>Sizes and places the root rectangle, runs layout and places every rectangle; false when the canvas can't show.</summary>
    internal bool UpdateLayout()
    {
        if (!DriveRoot()) return false;
        LayoutRebuilder.Run(Transform);
        _laidOut = true;
        return true;
    }

    private bool DriveRoot()
    {
        if (Transform is not RectTransform rt)
        {
            if (!_reportedNoRect)
            {
                _reportedNoRect = true;
                Log.Error($"Canvas on '{GameObject.Path}' needs a rect transform (a \"rect\" entry); it draws nothing.");
            }
            return false;
        }
        if (renderMode == RenderMode.WorldSpace)
        {
            rt.DrivenByCanvas = false;
            return EventCamera != null;
        }
        var scale = ScaleFactor;
        var screen = Screen;
        rt.DriveAsCanvasRoot(screen / scale);
        Vector3 position;
        float worldScale;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            position = new Vector3(screen.X / 2, screen.Y / 2, 0f);
            worldScale = scale;
        }
        else
        {
            var cam = EventCamera;
            if (cam == null) return false;
            var cp = cam.Transform.Position;
            position = new Vector3(cp.X, cp.Y, cp.Z + planeDistance);
            worldScale = scale / cam.PixelsPerUnit;
        }
        if (rt.Position != position) rt.Position = position;
        var parent = rt.Parent.OrNone()?.LossyScale ?? Vector3.One;
        var local = new Vector3(worldScale / (parent.X == 0 ? 1 : parent.X), worldScale / (parent.Y == 0 ? 1 : parent.Y), 1f);
        if (rt.LocalScale != local) rt.LocalScale = local;
        if (rt.LocalRotation != 0f) rt.LocalRotation = 0f;
        return true;
    }

    void IDrawSource.Emit(DrawList list) => WalkTree(list);

    void IDrawSource.Prepare() => WalkTree(null);

    // With no list the walk places and tells the widgets as drawing does, and adds nothing.
    private void WalkTree(DrawList? list)
    {
        if (!IsRootCanvas || !UpdateLayout()) return;
        var walk = new Walk
        {
            Layer = SortingLayerValue,
            Order = sortingOrder,
            Alpha = 1f,
            BlocksRaycasts = true,
        };
        var toScreen = WorldToScreen;
        DrawNode(Transform, list, in toScreen, walk, default, hasParentRect: false);
    }

    /// <summary>The state handed down the tree: sorting, group alpha and ray-cast blocking, clipping.</summary>
    private struct Walk
    {
        public int Layer;
        public int Order;
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;
        public ScreenRect Clip;
    }

    /// <summary>Applies the nested canvases and canvas groups of a node; false when its part is hidden.</summary>
    private bool Enter(GameObject go, ref Walk w)
    {
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas cv when !ReferenceEquals(cv, this):
                    if (!cv.Enabled || cv.IsDestroyed) return false;
                    if (cv.overrideSorting) w.Order = cv.sortingOrder;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    w.Alpha = g.ignoreParentGroups ? g.alpha : w.Alpha * g.alpha;
                    w.BlocksRaycasts = g.ignoreParentGroups ? g.blocksRaycasts : w.BlocksRaycasts && g.blocksRaycasts;
                    break;
            }
        }
        return true;
    }

    private static void Place(Transform node, in Rect parentRect, bool hasParentRect)
    {
        if (node is not RectTransform rt) return;
        if (hasParentRect) rt.PlaceIn(parentRect);
        else rt.PlaceAtRoot();
    }

    private static bool Clips(GameObject go, out bool hidesOwnGraphic)
    {
        hidesOwnGraphic = false;
        var clips = false;
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Mask m && m.IsActiveAndEnabled) { clips = true; hidesOwnGraphic |= !m.showMaskGraphic; }
            else if (comps[i] is RectMask2D r && r.IsActiveAndEnabled) clips = true;
        }
        return clips;
    }

    private void DrawNode(Transform node, DrawList? list, in Matrix3x2 worldToScreen, Walk w, in Rect parentRect, bool hasParentRect)
    {
        var go = node.GameObject;
        if (!go._activeInHierarchy || go._destroyed) return;
        if (!Enter(go, ref w) || w.Alpha <= 0f) return;
        Place(node, parentRect, hasParentRect);
        var comps = go._components;
        // Role flags instead of type tests: this runs for every component of every rectangle each frame.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].Plays(ComponentRoles.UIBehaviour) && comps[i].IsActiveAndEnabled) Unsafe.As<UIBehaviour>(comps[i]).OnCanvasWalk();
        var rt = node as RectTransform;
        var rect = rt.OrNone()?.Rect ?? default;
        if (list is not null) Draw(go, rt, rect, list, worldToScreen, ref w);
        var children = node._children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], list, worldToScreen, w, rect, rt != null);
    }

    /// <summary>Adds a node's graphics and narrows the clip its children draw in.</summary>
    private void Draw(GameObject go, RectTransform? rt, in Rect rect, DrawList list, in Matrix3x2 worldToScreen, ref Walk w)
    {
        var comps = go._components;
        var localToScreen = go.Transform.LocalToWorld * worldToScreen;
        var hideOwn = false;
        var clips = rt != null && Clips(go, out hideOwn);
        if (rt != null && !hideOwn)
        {
            var ctx = new UIDrawContext
            {
                List = list, Canvas = this, LocalToScreen = localToScreen,
                Layer = w.Layer, Order = w.Order, Alpha = w.Alpha, HasClip = w.HasClip, Clip = w.Clip,
            };
            for (var i = 0; i < comps.Count; i++)
                if (comps[i].Plays(ComponentRoles.Graphic) && comps[i].IsActiveAndEnabled) Unsafe.As<Graphic>(comps[i]).Emit(ctx);
        }
        if (clips)
        {
            var bounds = RectTransformUtility.ScreenBounds(rect, localToScreen);
            w.Clip = w.HasClip ? w.Clip.Intersect(bounds) : bounds;
            w.HasClip = true;
        }
    }

    /// <summary>Adds the ray-cast targets of this canvas under a screen point to <paramref name="results"/>.</summary>
    internal void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (!_laidOut && !UpdateLayout()) return;
        if (!DriveRoot()) return;
        var walk = new Walk { Layer = SortingLayerValue, Order = sortingOrder, Alpha = 1f, BlocksRaycasts = true };
        var toScreen = WorldToScreen;
        _depth = 0;
        RaycastNode(Transform, screenPoint, results, in toScreen, walk, default, hasParentRect: false);
    }

    private void RaycastNode(Transform node, Vector2 point, List<RaycastResult> results, in Matrix3x2 worldToScreen, Walk w, in Rect parentRect, bool hasParentRect)
    {
        var go = node.GameObject;
        if (!go._activeInHierarchy || go._destroyed) return;
        if (!Enter(go, ref w)) return;
        Place(node, parentRect, hasParentRect);
        var rt = node as RectTransform;
        var rect = rt.OrNone()?.Rect ?? default;
        var localToScreen = node.LocalToWorld * worldToScreen;
        var comps = go._components;
        if (rt != null)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (!comps[i].Plays(ComponentRoles.Graphic) || !comps[i].IsActiveAndEnabled) continue;
                var g = Unsafe.As<Graphic>(comps[i]);
                var depth = _depth++;
                if (!g.raycastTarget || !w.BlocksRaycasts) continue;
                if (w.HasClip && !w.Clip.Contains(point)) continue;
                if (!g.HitTest(point, localToScreen)) continue;
                results.Add(new RaycastResult
                {
                    GameObject = go, Graphic = g, Canvas = this, Depth = depth,
                    SortingLayer = w.Layer, SortingOrder = w.Order, ScreenPosition = point,
                    WorldPosition = RectTransformUtility.ScreenToWorldPoint(EventCamera, point),
                });
            }
        }
        if (rt != null && Clips(go, out _))
        {
            var bounds = RectTransformUtility.ScreenBounds(rect, localToScreen);
            w.Clip = w.HasClip ? w.Clip.Intersect(bounds) : bounds;
            w.HasClip = true;
        }
        var children = node._children;
        for (var i = 0; i < children.Count; i++) RaycastNode(children[i], point, results, worldToScreen, w, rect, rt != null);
    }
}
