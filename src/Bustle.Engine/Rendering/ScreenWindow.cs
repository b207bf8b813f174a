namespace Bustle.Engine;

/// <summary>
/// What the game may know and ask of the host's window: whether it is a free window (resizable, not full
/// screen) and the resolution the game last asked for, in screen pixels, which the host applies and takes.
/// </summary>
public sealed class ScreenWindow
{
    /// <summary>A window the player can resize; false headless (unless asked) and in full screen.</summary>
    public bool Windowed { get; set; }

    public bool FullScreen { get; set; }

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
