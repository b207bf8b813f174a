namespace Bustle.Engine;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5.76f;
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f);
    public int depth;

    /// <summary>The first enabled camera of the loaded scenes tagged "MainCamera", else the first camera.</summary>
    public static Camera? Main => World.Current.Rendering.MainCamera;

    protected override void OnEnable() => World.Current.Rendering.Register(this);
    protected override void OnDisable() => World.Current.Rendering.Unregister(this);

    private static Vector2 Screen => World.Current.Rendering.ScreenSize;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Y / (2f * Math.Max(0.0001f, orthographicSize));

    public float Aspect => Screen.X / Screen.Y;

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
