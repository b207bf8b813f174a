namespace Bustle.Desktop;

/// <summary>
/// The screen the game sees for a window: the window's aspect at the design height, so the cameras and the
/// canvas scaler frame any shape and nothing is letterboxed; and the window that gives a resolution the game asks for.
/// </summary>
internal static class ScreenShape
{
    /// <summary>The screen for a window of <paramref name="windowW"/> by <paramref name="windowH"/> pixels; a window with no area (minimised) keeps <paramref name="last"/>.</summary>
    public static Vector2 For(int windowW, int windowH, float designHeight, Vector2 last)
    {
        if (windowW <= 0 || windowH <= 0 || designHeight <= 0) return last;
        return new Vector2(MathF.Max(1, MathF.Round(designHeight * windowW / windowH)), designHeight);
    }

    /// <summary>
    /// The window size that shows <paramref name="asked"/> (in screen pixels) at the window's present scale,
    /// so asking for a narrower screen narrows the window and asking for a lower one lowers it.
    /// </summary>
    public static (int Width, int Height) WindowFor(Vector2 asked, Vector2 screen, int windowW, int windowH)
    {
        if (screen.Y <= 0 || windowH <= 0) return (windowW, windowH);
        var scale = windowH / screen.Y;
        return (Math.Max(1, (int)MathF.Round(asked.X * scale)), Math.Max(1, (int)MathF.Round(asked.Y * scale)));
    }
}
