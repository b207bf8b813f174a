using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// Full screen at the display's own size, so the display keeps its mode, and back to the window the player
/// had before (its size and place); a window that started full screen gets the size the game asked for.
/// </summary>
internal sealed class FullScreenSwitch
{
    private readonly WindowMemory _memory = new();

    public void Set(bool on, (int Width, int Height)? windowSize)
    {
        if (on == Raylib.IsWindowFullscreen()) return;
        if (on)
        {
            var place = Raylib.GetWindowPosition();
            _memory.Keep((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            // Raylib takes the window's size as the full-screen mode.
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        if (_memory.Restore(windowSize) is not { } back) return;
        Raylib.SetWindowSize(back.Width, back.Height);
        if (back.HasPlace) Raylib.SetWindowPosition(back.X, back.Y);
    }
}
