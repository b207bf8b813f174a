namespace Bustle.Engine;

/// <summary>
/// What the game may know and ask of the host's window: whether it is a free window (resizable, not full
/// screen) and the resolution the game last asked for, in screen pixels, which the host applies and takes.
/// </summary>
public sealed class ScreenWindow
{
    /// <summary>A window the player can resize; false headless (unless asked) and in full screen.</summary>
    public bool Windowed { get; set; }

    /// <summary>Whether the window is full screen now, as the host last saw it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Full screen on or off as asked by the game and not yet acted on by the host.</summary>
    public bool? RequestedFullScreen { get; private set; }

    /// <summary>Asks the host for full screen or a window; the host acts on it once the frame is over.</summary>
    public void SetFullScreen(bool on) => RequestedFullScreen = on;

    /// <summary>The pending full-screen request, cleared: the host calls this once a frame, before <see cref="TakeRequest"/>.</summary>
    public bool? TakeFullScreenRequest()
    {
        var r = RequestedFullScreen;
        RequestedFullScreen = null;
        return r;
    }

    /// <summary>The game never runs inside an editor; kept so the rules that skip the editor read as written.</summary>
    public bool IsEditor => false;

    /// <summary>The resolution asked for and not yet applied by the host.</summary>
    public Vector2? RequestedResolution { get; private set; }

    public void SetResolution(int width, int height)
    {
        if (width > 0 && height > 0) RequestedResolution = new Vector2(width, height);
    }

    /// <summary>The pending request, cleared: the host calls this once a frame.</summary>
    public Vector2? TakeRequest()
    {
        var r = RequestedResolution;
        RequestedResolution = null;
        return r;
    }
}
