using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bustle.Desktop.Tests;

/// <summary>
/// A virtual screen started the default way resets when its last client leaves, and a reset wipes what clients
/// left on its root window. The display check keeps its connection, so a client that comes and goes after it
/// (as the window library's first probes do) finds the server as it was. Needs Xvfb; nothing to show without it.
/// </summary>
public sealed class DisplayHoldTests
{
    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, byte[] data, int count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete,
        IntPtr reqType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);

    private const int XA_STRING = 31;

    [Fact]
    public void The_display_check_holds_its_connection_until_the_window_is_up_so_a_default_virtual_screen_does_not_reset()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        // The server picks a free display number and writes it on the descriptor given.
        using var xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 320x240x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            var number = xvfb.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb gave no display");
            var display = ":" + number!.Trim();

            Assert.Null(StartupChecks.Display(display, out var held));
            Assert.True(held is { IsOpen: true });
            using (held)
            {
                Leave(display, "left before the window");
                Assert.Equal("left before the window", Read(display));
            }
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    // A client that writes on the root window and goes.
    private static void Leave(string display, string text)
    {
        var d = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, d);
        var bytes = System.Text.Encoding.ASCII.GetBytes(text);
        XChangeProperty(d, XDefaultRootWindow(d), XInternAtom(d, "BUSTLE_PROBE", false), XA_STRING, 8, 0, bytes, bytes.Length);
        XSync(d, false);
        XCloseDisplay(d);
    }

    private static string? Read(string display)
    {
        var d = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, d);
        try
        {
            XGetWindowProperty(d, XDefaultRootWindow(d), XInternAtom(d, "BUSTLE_PROBE", false), 0, 256, false, XA_STRING,
                out _, out _, out var items, out _, out var data);
            if (data == IntPtr.Zero) return null;
            var text = Marshal.PtrToStringAnsi(data, (int)items);
            XFree(data);
            return text;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
