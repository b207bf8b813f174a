using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The one space directional navigation and the selection frame measure in: the world of the gameplay camera.
/// UI rectangles are drawn by their canvases in screen pixels, so their points are carried through the screen
/// onto that camera's plane; world objects are in it already. A menu button and a station then lie side by
/// side as the player sees them, and the cone's 20-unit rays span the screen whether the view is a menu or a
/// level.
/// </summary>
public static class NavigationSpace
{
    /// <summary>The camera the game is seen through: the camera manager's gameplay camera, else the main one.</summary>
    public static Camera? Camera
    {
        get
        {
            var gameplay = M.CM.gameplayCamera;
            return gameplay != null ? gameplay : Engine.Camera.Main;
        }
    }

    /// <summary>A point in a UI rectangle's world (its canvas's space), carried into navigation space.</summary>
    public static Vector2 FromUi(RectTransform rect, Vector3 canvasWorldPoint)
        => FromScreen(UiToScreen(rect, canvasWorldPoint));

    /// <summary>A UI point's screen pixel (y down), through the rectangle's root canvas.</summary>
    public static Vector2 UiToScreen(RectTransform rect, Vector3 canvasWorldPoint)
    {
        var canvas = rect.Canvas;
        var toScreen = canvas != null ? canvas.WorldToScreen : RectTransformUtility.OverlayWorldToScreenMatrix;
        return Vector2.Transform(new Vector2(canvasWorldPoint.X, canvasWorldPoint.Y), toScreen);
    }

    /// <summary>A screen pixel's point in navigation space; the pixel itself without a camera.</summary>
    public static Vector2 FromScreen(Vector2 screen)
    {
        var camera = Camera;
        if (camera == null) return screen;
        var w = camera.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A navigation-space point's screen pixel; the point itself without a camera.</summary>
    public static Vector2 ToScreen(Vector2 point)
    {
        var camera = Camera;
        return camera != null ? camera.WorldToScreenPoint(new Vector3(point.X, point.Y, 0f)) : point;
    }

    /// <summary>Screen pixels per navigation unit: the gameplay camera's, or 1 without one.</summary>
    public static float PixelsPerUnit
    {
        get
        {
            var camera = Camera;
            return camera != null ? camera.PixelsPerUnit : 1f;
        }
    }

    /// <summary>The point of a canvas's world that its canvas draws at a screen pixel.</summary>
    public static Vector3 ScreenToCanvasWorld(Canvas? canvas, Vector2 screen)
    {
        var toScreen = canvas != null ? canvas.WorldToScreen : RectTransformUtility.OverlayWorldToScreenMatrix;
        if (!Matrix3x2.Invert(toScreen, out var toWorld)) return new Vector3(screen.X, screen.Y, 0f);
        var p = Vector2.Transform(screen, toWorld);
        return new Vector3(p.X, p.Y, 0f);
    }
}
