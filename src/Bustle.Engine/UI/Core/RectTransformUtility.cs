namespace Bustle.Engine;

/// <summary>
/// Conversions between screen points (design pixels, y down) and UI rectangles. A null camera means a
/// screen-space overlay canvas, whose world space is the screen in pixels with y up.
/// </summary>
public static class RectTransformUtility
{
    private static Vector2 Screen => World.Current.Rendering.ScreenSize;

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, Screen.Y - worldPoint.Y);
        return cam.WorldToScreenPoint(worldPoint);
    }

    public static Vector3 ScreenToWorldPoint(Camera? cam, Vector2 screenPoint)
    {
        if (cam == null) return new Vector3(screenPoint.X, Screen.Y - screenPoint.Y, 0);
        return cam.ScreenToWorldPoint(screenPoint);
    }

    /// <summary>The screen point in the rectangle's local space (the pivot at the origin, y up).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        rect.EnsurePlaced();
        var world = ScreenToWorldPoint(cam, screenPoint);
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return !float.IsNaN(localPoint.X) && !float.IsNaN(localPoint.Y);
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = ScreenToWorldPoint(cam, screenPoint);
        worldPoint.Z = rect.Position.Z;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen-space bounding box of a rectangle seen through its canvas.</summary>
    public static ScreenRect ScreenBounds(RectTransform rect)
    {
        var canvas = rect.Canvas?.RootCanvas;
        var toScreen = canvas.OrNone()?.WorldToScreen ?? OverlayWorldToScreen();
        rect.EnsurePlaced();
        return ScreenBounds(rect.Rect, rect.LocalToWorld * toScreen);
    }

    internal static ScreenRect ScreenBounds(in Rect r, in Matrix3x2 localToScreen)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), localToScreen);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), localToScreen);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), localToScreen);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), localToScreen);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }

    internal static Matrix3x2 OverlayWorldToScreen()
        => Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, Screen.Y);

    /// <summary>How an overlay canvas's world (screen pixels, y up) maps to screen points (y down).</summary>
    public static Matrix3x2 OverlayWorldToScreenMatrix => OverlayWorldToScreen();
}
