namespace Bustle.Engine;

/// <summary>
/// Shows what a picture camera (<see cref="Camera.targetSize"/>) sees inside a UI rectangle: its background, then
/// the renderers on the layers of its culling mask, sorted as the world sorts them, stretched over the rectangle and
/// clipped to it. It takes the place of a render texture on a raw image: the world behind it is drawn straight into
/// the frame where the rectangle is, so nothing is rendered twice. Points map both ways between the screen and the
/// camera's world (<see cref="TryScreenToWorld"/>, <see cref="WorldToScreen"/>).
/// </summary>
public sealed class CameraView : Graphic
{
    public Camera? camera;

    private struct Entry
    {
        public int Layer;
        public int Order;
        public int Slot;
        public Renderer Renderer;
    }

    // Scratch, reused every frame: the renderers the camera sees, in draw order.
    private readonly List<Entry> _seen = new();
    private static readonly Comparison<Entry> ByDrawOrder = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Slot.CompareTo(b.Slot);

    protected override void OnEnable()
    {
        base.OnEnable();
        GameObject.World.Rendering.Register(this);
    }

    protected override void OnDisable()
    {
        WorldOrNull?.Rendering.Unregister(this);
        base.OnDisable();
    }

    /// <summary>The camera's picture size: its target size, else the rectangle's own.</summary>
    private Vector2 PictureSize(in Rect rect)
        => camera != null && camera.RendersToPicture ? camera.targetSize : new Vector2(rect.Width, rect.Height);

    // Picture pixels (y down from the top-left) onto the rectangle's local space (y up).
    private Matrix3x2 PictureToLocal(in Rect rect)
    {
        var picture = PictureSize(rect);
        return Matrix3x2.CreateScale(rect.Width / picture.X, -rect.Height / picture.Y) * Matrix3x2.CreateTranslation(rect.XMin, rect.YMax);
    }

    internal override void Emit(in UIDrawContext ctx)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || camera == null || !camera.IsActiveAndEnabled) return;
        var clip = RectTransformUtility.ScreenBounds(rect, ctx.LocalToScreen);
        if (ctx.HasClip) clip = clip.Intersect(ctx.Clip);
        var background = DrawColor(ctx) * camera.backgroundColor;
        if (background.A > 0f)
        {
            ref var c = ref AddCommand(ctx, DrawKind.Sprite);
            c.Sprite = Sprite.WhiteSquare;
            c.Size = rect.Size;
            c.Color = background;
            c.Mode = ImageMode.Simple;
            c.Transform = BoxToLocal(rect) * ctx.LocalToScreen;
        }

        var rendering = GameObject.World.Rendering;
        var renderers = rendering.Renderers;
        _seen.Clear();
        for (var i = 0; i < renderers.SlotCount; i++)
        {
            var r = renderers.SlotAt(i);
            if (r == null || !r.Visible || !r.IsActiveAndEnabled || !camera.Sees(r.GameObject.Layer)) continue;
            _seen.Add(new Entry { Layer = rendering.SortingLayerOrder(r.sortingLayerName), Order = r.sortingOrder, Slot = i, Renderer = r });
        }
        if (_seen.Count > 1) _seen.Sort(ByDrawOrder);
        var worldToScreen = camera.WorldToScreenMatrix * PictureToLocal(rect) * ctx.LocalToScreen;
        var list = ctx.List;
        for (var i = 0; i < _seen.Count; i++)
        {
            var first = list.Count;
            _seen[i].Renderer.Emit(list, worldToScreen, ctx.Layer, ctx.Order);
            for (var k = first; k < list.Count; k++)
            {
                ref var c = ref list[k];
                c.HasClip = true;
                c.Clip = clip;
                if (ctx.Alpha < 1f) c.Color = c.Color.WithAlpha(c.Color.A * ctx.Alpha);
            }
        }
        _seen.Clear();
    }

    /// <summary>
    /// The world point of the camera under a screen point, when it falls on the rectangle (the edges count): the
    /// point is taken into the rectangle, counted from its top-left corner in picture pixels and read through the camera.
    /// </summary>
    public bool TryScreenToWorld(Vector2 screenPoint, out Vector3 world)
    {
        world = default;
        if (camera == null || !HasRectTransform) return false;
        var rt = RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, Canvas?.EventCamera, out var local)) return false;
        var rect = rt.Rect;
        if (local.X < rect.XMin || local.X > rect.XMax || local.Y < rect.YMin || local.Y > rect.YMax) return false;
        world = camera.ScreenToWorldPoint(LocalToPicture(rect, local));
        return true;
    }

    /// <summary>Where a world point the camera sees shows on screen (through the rectangle), whether or not it lies inside it.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var rt = RectTransform;
        rt.EnsurePlaced();
        var picture = camera != null ? camera.WorldToScreenPoint(world) : Vector2.Zero;
        var local = Vector2.Transform(picture, PictureToLocal(rt.Rect));
        var onCanvas = rt.TransformPoint(new Vector3(local.X, local.Y, 0f));
        return RectTransformUtility.WorldToScreenPoint(Canvas?.EventCamera, onCanvas);
    }

    /// <summary>A point of a rectangle's local space as a pixel of a picture of <paramref name="pictureSize"/> stretched over it.</summary>
    public static Vector2 LocalToPicture(in Rect rect, Vector2 local, Vector2 pictureSize)
        => new((local.X - rect.XMin) * pictureSize.X / rect.Width, (rect.YMax - local.Y) * pictureSize.Y / rect.Height);

    private Vector2 LocalToPicture(in Rect rect, Vector2 local) => LocalToPicture(rect, local, PictureSize(rect));

    /// <summary>The first enabled view whose camera draws <paramref name="layer"/>, or none.</summary>
    public static CameraView? Showing(World world, int layer)
    {
        var views = world.Rendering.CameraViews;
        for (var i = 0; i < views.Count; i++)
            if (views[i].IsActiveAndEnabled && views[i].camera.OrNone() is { } cam && cam.IsActiveAndEnabled && cam.Sees(layer)) return views[i];
        return null;
    }
}
