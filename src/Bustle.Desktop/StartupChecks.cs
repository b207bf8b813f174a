using System.Runtime.InteropServices;
using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>
/// What the host checks before it opens the window. Each check returns null when all is well, or one
/// line for the player that names what is wrong and what to do; none of them touches the window library.
/// </summary>
internal static class StartupChecks
{
    private const string PROBE_NAME = ".bustle-write-check";

    /// <summary>
    /// Makes the writable data folder when missing and proves a file can be written in it, so the saves
    /// and logs that come later have a home. <paramref name="path"/> is null when no home folder was found.
    /// </summary>
    public static string? DataFolder(string? path, bool fromOption)
    {
        const string pickAnother = "name another folder with --data-dir DIR";
        if (path is null) return "Bustle: found no home folder to keep saves and logs in; name a folder with --data-dir DIR.";
        var source = fromOption ? "--data-dir" : "the default data folder";
        if (File.Exists(path)) return $"Bustle: {source} '{path}' is a file, not a folder; {pickAnother}.";
        var existed = Directory.Exists(path);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"Bustle: can't make the data folder '{path}' ({Reason(e)}); {pickAnother}.";
        }
        var probe = Path.Combine(path, $"{PROBE_NAME}-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var what = existed ? "can't write in the data folder" : "made the data folder but can't write in it";
            return $"Bustle: {what} '{path}' ({Reason(e)}); {pickAnother}.";
        }
        return null;
    }

    private const string LOCK_NAME = "bustle.lock";

    /// <summary>
    /// Holds the data folder for this running copy of the game: a second game on the same folder would save
    /// its stale state over the first's progress when it quits. The hold is the system's lock on an open file,
    /// which ends with the process however it ends, so a game that was killed never blocks the next start.
    /// </summary>
    public static string? HoldDataFolder(string path, out FileStream? held)
    {
        held = null;
        var file = Path.Combine(path, LOCK_NAME);
        try
        {
            held = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return null;
        }
        catch (IOException)
        {
            return $"Bustle: the data folder '{path}' is in use by another running copy of the game; close that one first, or name another folder with --data-dir DIR.";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"Bustle: can't hold the data folder '{path}' ({Reason(e)}); name another folder with --data-dir DIR.";
        }
    }

    /// <summary>
    /// On Linux the window library dies on a missing display rather than failing, so the X display is
    /// opened here first (the window library draws through X11 only; <paramref name="display"/> is $DISPLAY).
    /// The connection is handed to the caller to keep until the window is up: a virtual screen started the
    /// default way resets when its last client leaves, and a window library connecting mid-reset crashes.
    /// </summary>
    public static string? Display(string? display, out DisplayConnection? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux()) return null;
        const string hint = "run the game in a desktop session, or under a virtual one such as Xvfb";
        if (string.IsNullOrEmpty(display)) return $"Bustle: no display found (DISPLAY is not set); {hint}.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "Bustle: no display can be opened: the X11 library (libX11.so.6) is not installed.";
        connection = DisplayConnection.Open(x11, display);
        if (connection is not null) return null;
        NativeLibrary.Free(x11);
        return $"Bustle: no display found: '{display}' can't be opened (is its X server running, and may this user use it?); {hint}.";
    }

    /// <summary>A scene asked for by name must exist and be able to run without the first scene's start-up around it.</summary>
    public static string? Scene(World world, ContentSettings settings, string name)
    {
        var names = world.Scenes.FileNames();
        if (settings.StartUpScenes.Contains(name))
            return $"Bustle: the scene '{name}' is a part of the game's start-up and shows nothing on its own; run without --scene to start the game.";
        if (names.Contains(name)) return null;
        names.RemoveAll(settings.StartUpScenes.Contains);
        return $"Bustle: there is no scene '{name}'; the scenes that open on their own are: {string.Join(", ", names)}.";
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "a folder on the way is a file, or can't be made",
        // The runtime's text ends in " : 'path'", and the line names the path already.
        _ => (e.Message.IndexOf(" : '", StringComparison.Ordinal) is var cut and > 0 ? e.Message[..cut] : e.Message).TrimEnd('.'),
    };
}

/// <summary>An open connection to the X display, closed (and the X library let go) when disposed.</summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private readonly IntPtr _x11;
    private IntPtr _handle;

    private DisplayConnection(IntPtr x11, IntPtr handle)
    {
        _x11 = x11;
        _handle = handle;
    }

    public bool IsOpen => _handle != IntPtr.Zero;

    public static DisplayConnection? Open(IntPtr x11, string display)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var handle = open((byte*)name);
            return handle == IntPtr.Zero ? null : new DisplayConnection(x11, handle);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    public void Dispose()
    {
        if (_handle == IntPtr.Zero) return;
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        close(_handle);
        _handle = IntPtr.Zero;
        NativeLibrary.Free(_x11);
    }
}
