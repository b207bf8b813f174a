using Bustle.Engine;

namespace Bustle;

public static partial class C
{
    /// <summary>
    /// For each world corner of <paramref name="rectTransform"/> (lower left, upper left, upper right, lower
    /// right), whether its screen point lies in the container's screen rectangle, or on screen without one.
    /// </summary>
    public static bool[] GetCornersVisibility(RectTransform rectTransform, Camera? camera, RectTransform? containerRect)
    {
        var mask = VisibleCorners(rectTransform, camera, containerRect);
        var result = new bool[4];
        for (var i = 0; i < 4; i++) result[i] = (mask & (1 << i)) != 0;
        return result;
    }

    /// <summary>Whether every corner of the rectangle lies in the container (the scrolling lists scroll until an entry fits).</summary>
    public static bool IsFullyVisibleFrom(RectTransform rectTransform, Camera? camera, RectTransform? containerRect)
        => VisibleCorners(rectTransform, camera, containerRect) == 0b1111;

    /// <summary>Whether at least one corner of the rectangle lies in the container.</summary>
    public static bool IsVisibleFrom(RectTransform rectTransform, Camera? camera, RectTransform? containerRect)
        => VisibleCorners(rectTransform, camera, containerRect) != 0;

    private static int VisibleCorners(RectTransform rectTransform, Camera? camera, RectTransform? containerRect)
    {
        var area = containerRect == null ? ScreenCorners.Screen : ScreenCorners.Container(containerRect, camera);
        return ScreenCorners.VisibleMask(rectTransform, camera, area);
    }
}
