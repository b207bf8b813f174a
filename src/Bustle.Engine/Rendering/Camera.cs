namespace Bustle.Engine;

/// <summary>
/// An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units. It sees the
/// renderers on the layers of its <see cref="cullingMask"/>. A camera with a <see cref="targetSize"/> draws into a
/// picture of that many pixels instead of the screen (its "screen" points are the picture's pixels, y down), which
/// a <see cref="CameraView"/> shows inside the UI; such a camera is never the main one.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5.76f;
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f);
    public int depth;
    /// <summary>The layers whose renderers the camera draws.</summary>
    public int cullingMask = PhysicsSystem.ALL_LAYERS;
    /// <summary>The picture the camera draws into, in pixels; zero draws to the screen.</summary>
    public Vector2 targetSize;

    /// <summary>The first enabled camera of the loaded scenes tagged "MainCamera", else the first camera.</summary>
    [LiveOrNone]
    public static Camera? Main => World.Current.Rendering.MainCamera;

    protected override void OnEnable() => World.Current.Rendering.Register(this);
    protected override void OnDisable() => World.Current.Rendering.Unregister(this);

    /// <summary>Draws into a picture of its own rather than to the screen.</summary>
    public bool RendersToPicture => targetSize.X > 0f && targetSize.Y > 0f;

    /// <summary>Whether the camera draws what lies on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => PhysicsSystem.InMask(layer, cullingMask);

    // The pixels this camera's points are counted in: its picture's, else the screen's.
    private Vector2 Screen => RendersToPicture ? targetSize : World.Current.Rendering.ScreenSize;

    /// <summary>Screen (or picture) pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Y / (2f * Math.Max(0.0001f, orthographicSize));

    public float Aspect => Screen.X / Screen.Y;

    /// <summary>The world rectangle the camera sees, centred on its position.</summary>
    public Bounds ViewBounds
    {
        get
        {
            var half = new Vector2(orthographicSize * Aspect, orthographicSize);
            var p = Transform.Position;
            return new Bounds(new Vector3(p.X, p.Y, 0f), new Vector3(half.X * 2f, half.Y * 2f, 0f));
        }
    }

    /// <summary>Whether any part of <paramref name="bounds"/> lies in the camera's view (touching counts).</summary>
    public bool SeesBounds(Bounds bounds) => ViewBounds.Intersects2D(bounds);

    /// <summary>Maps world coordinates to the view: world units → screen pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var s = PixelsPerUnit;
            var screen = Screen;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(screen.X / 2, screen.Y / 2);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inv);
        var w = Vector2.Transform(screen, inv);
        return new Vector3(w.X, w.Y, 0f);
    }
}
