using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// Hears every mouse button change straight from the window library's GLFW, ahead of Raylib, which keeps
/// only the state at the end of each poll (a quick click inside one frame is gone from it). Raylib links
/// GLFW in without exporting it, so its functions are found in the library file's symbol table and
/// accepted only when that table places an exported function exactly where the loader put it. Where that
/// fails (another platform, a stripped build) the host polls Raylib's state as before.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private static MouseButtonQueue? s_queue;
    private static delegate* unmanaged<IntPtr, int, int, int, void> s_raylibCallback;

    /// <summary>The two GLFW functions needed, resolved in the loaded Raylib library.</summary>
    internal readonly record struct Functions(IntPtr GetCurrentContext, IntPtr SetMouseButtonCallback);

    /// <summary>Routes the window's button changes into <paramref name="queue"/> as well as to Raylib; call once the window is open.</summary>
    public static bool TryInstall(MouseButtonQueue queue, out string? why)
    {
        if (!TryFind(out var functions, out why)) return false;
        var window = ((delegate* unmanaged<IntPtr>)functions.GetCurrentContext)();
        if (window == IntPtr.Zero)
        {
            why = "no window is open";
            return false;
        }
        s_queue = queue;
        var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, IntPtr>)functions.SetMouseButtonCallback;
        s_raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, &OnMouseButton);
        return true;
    }

    internal static bool TryFind(out Functions functions, out string? why)
    {
        functions = default;
        if (!OperatingSystem.IsLinux())
        {
            why = "only the Linux build of the window library is read";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var anchor))
        {
            why = "the window library is not loaded";
            return false;
        }
        if (!TryLocate(anchor, out var path, out var loadedAt))
        {
            why = "the window library's file can't be found";
            return false;
        }
        var symbols = ElfSymbols.Functions(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (!symbols.TryGetValue("InitWindow", out var init) || (nint)(loadedAt + (long)init) != anchor)
        {
            why = $"'{path}' has no symbol table that matches the loaded library";
            return false;
        }
        if (!symbols.TryGetValue("glfwGetCurrentContext", out var context) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var set))
        {
            why = $"'{path}' has no GLFW functions in its symbol table";
            return false;
        }
        functions = new Functions((nint)(loadedAt + (long)context), (nint)(loadedAt + (long)set));
        why = null;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW reports 1 for a press and 0 for a release.
        s_queue?.Add(button, action != 0);
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr LoadedAt;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    // dladdr names the file a code address lies in and where that file was loaded.
    private static bool TryLocate(IntPtr address, out string path, out long loadedAt)
    {
        path = "";
        loadedAt = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
            if (!NativeLibrary.TryLoad("libdl.so.2", out libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out dladdr))
                return false;
        DlInfo info;
        if (((delegate* unmanaged<IntPtr, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == IntPtr.Zero) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadedAt = info.LoadedAt;
        return path.Length > 0;
    }
}
