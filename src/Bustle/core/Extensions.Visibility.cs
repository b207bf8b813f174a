using Bustle.Engine;

namespace Bustle;

public static partial class Extensions
{
    /// <summary>Whether all four corners of the rectangle are on screen, seen through <paramref name="camera"/>.</summary>
    public static bool IsFullyVisibleFrom(this RectTransform rectTransform, Camera? camera)
        => rectTransform.CountCornersVisibleFrom(camera) == 4;

    /// <summary>Whether at least one corner of the rectangle is on screen.</summary>
    public static bool IsVisibleFrom(this RectTransform rectTransform, Camera? camera)
        => rectTransform.CountCornersVisibleFrom(camera) > 0;

    /// <summary>
    /// How many of the rectangle's corners are on screen: the left and bottom edges of the screen count,
    /// the right and top ones don't.
    /// </summary>
    public static int CountCornersVisibleFrom(this RectTransform rectTransform, Camera? camera)
        => ScreenCorners.Count(ScreenCorners.VisibleMask(rectTransform, camera, ScreenCorners.Screen));

    /// <summary>
    /// The camera a UI rectangle is seen through: its canvas's (none for a screen overlay, which draws straight
    /// on the screen). A widget's "fully on screen" test asks it rather than the gameplay camera, which sees the
    /// level's world and not the overlay's pixels.
    /// </summary>
    public static Camera? SeenThrough(RectTransform rect) => rect.Canvas?.RootCanvas.EventCamera;
}
