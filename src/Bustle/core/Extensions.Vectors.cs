using Bustle.Engine;

namespace Bustle;

public static partial class Extensions
{
    private const float DEGREES_TO_RADIANS = 0.017453292f;

    /// <summary>
    /// The world position's screen point (y up) less half the camera's pixel width and height, in whole
    /// pixels; the main camera when none is given. The canvas and the pixels per unit are not used.
    /// </summary>
    public static Vector2 WorldToCanvasCoords(this Transform canvasTransform, Camera? camera, Vector3 worldPosition, float pixelsPerUnit)
    {
        var screen = ScreenCorners.ToScreen(camera.OrNone() ?? Camera.Main, worldPosition);
        var size = ScreenCorners.ScreenSize;
        return screen - new Vector2((int)size.X / 2, (int)size.Y / 2);
    }

    /// <summary>Turns the vector counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees) => v.RotateRadians(degrees * DEGREES_TO_RADIANS);

    /// <summary>Turns the vector counter-clockwise by <paramref name="radians"/>.</summary>
    public static Vector2 RotateRadians(this Vector2 v, float radians)
    {
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return new Vector2(cos * v.X - sin * v.Y, cos * v.Y + sin * v.X);
    }
}
