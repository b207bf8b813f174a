/*
 * Puts text on the clipboard through Raylib once the window is ready; before that, it logs a
 * warning and drops the text.
 */
using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>The window system's clipboard, through the window library.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Warning("No window yet, so nothing was put on the clipboard.");
            return;
        }
        Raylib.SetClipboardText(text);
    }
}
