using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// Full screen at the display's own size, so the display keeps its mode, and back to a window: the size
/// the game asked for with it, else the window full screen replaced.
/// </summary>
internal sealed class FullScreenSwitch
{
    private int _windowedWidth;
    private int _windowedHeight;

    public void Set(bool on, (int Width, int Height)? windowSize)
    {
        if (on == Raylib.IsWindowFullscreen()) return;
        if (on)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            var monitor = Raylib.GetCurrentMonitor();
            // Raylib takes the window's size as the full-screen mode.
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        var (w, h) = windowSize ?? (_windowedWidth, _windowedHeight);
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
    }
}
