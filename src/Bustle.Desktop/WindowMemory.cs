namespace Bustle.Desktop;

/// <summary>
/// The window's place and size from just before it went full screen, so leaving full screen puts it back
/// where the player had it. A window the game never saw (started full screen) has nothing to go back to,
/// and then the size the game asked for is used.
/// </summary>
internal sealed class WindowMemory
{
    private (int X, int Y, int Width, int Height)? _kept;

    /// <summary>Remembers the window as it is now; called just before it goes full screen.</summary>
    public void Keep(int x, int y, int width, int height)
    {
        // A window with no area (minimised, or a display that reported nothing) is no place to return to.
        _kept = width > 0 && height > 0 ? (x, y, width, height) : null;
    }

    /// <summary>
    /// Where the window goes on leaving full screen: the kept window, else the asked size at no particular
    /// place, else nothing (the host leaves the window as full screen left it). The memory is spent either way.
    /// </summary>
    public (int X, int Y, int Width, int Height, bool HasPlace)? Restore((int Width, int Height)? asked)
    {
        var kept = _kept;
        _kept = null;
        if (kept is { } k) return (k.X, k.Y, k.Width, k.Height, true);
        if (asked is { Width: > 0, Height: > 0 } a) return (0, 0, a.Width, a.Height, false);
        return null;
    }
}
