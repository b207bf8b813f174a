using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The screen points of a UI rectangle's four world corners, with y up from the screen's bottom edge, and
/// the rectangle tests on them that the corner-visibility utilities share.
/// </summary>
internal static class ScreenCorners
{
    // Scratch for one rectangle's corners at a time, per thread as each thread runs its own world.
    [ThreadStatic] private static Vector3[]? s_scratch;
    private static Vector3[] s_corners => s_scratch ??= new Vector3[4];

    public static Vector2 ScreenSize => World.Current.Rendering.ScreenSize;

    /// <summary>The whole screen, (0, 0) at its lower left.</summary>
    public static Rect Screen
    {
        get
        {
            var size = ScreenSize;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>A world point as seen by <paramref name="camera"/> (none: a screen-space overlay), y up.</summary>
    public static Vector2 ToScreen(Camera? camera, Vector3 world)
    {
        var p = RectTransformUtility.WorldToScreenPoint(camera, world);
        return new Vector2(p.X, ScreenSize.Y - p.Y);
    }

    /// <summary>The container's screen rectangle: from its lower-left corner's point to its upper-right one's.</summary>
    public static Rect Container(RectTransform container, Camera? camera)
    {
        container.GetWorldCorners(s_corners);
        var bottomLeft = ToScreen(camera, s_corners[0]);
        var topRight = ToScreen(camera, s_corners[2]);
        return new Rect(bottomLeft.X, bottomLeft.Y, topRight.X - bottomLeft.X, topRight.Y - bottomLeft.Y);
    }

    /// <summary>Which corners (lower left, upper left, upper right, lower right) fall in <paramref name="area"/>, as bits 0 to 3.</summary>
    public static int VisibleMask(RectTransform rect, Camera? camera, Rect area)
    {
        rect.GetWorldCorners(s_corners);
        var mask = 0;
        for (var i = 0; i < 4; i++)
            if (area.Contains(ToScreen(camera, s_corners[i]))) mask |= 1 << i;
        return mask;
    }

    public static int Count(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);
}
