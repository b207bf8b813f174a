using System.Runtime.InteropServices;

namespace kvsdk;

/// <summary>
/// The six entry points of the publisher's native library, as function pointers. The library is loaded by its
/// full path in one folder (the game's own) and never by a bare name, so no other library on the system's
/// search path can stand in for it. An entry point the library lacks is reported once, naming it, and its
/// calls do nothing: a library of another version never brings the game down.
/// </summary>
public sealed unsafe class NativeSdkLibrary
{
    public const string LIBRARY_NAME = "korvalesdk";

    public static readonly IReadOnlyList<string> EntryPoints =
    [
        "KorvaleSdk_setGlobalIdListener", "KorvaleSdk_setLogLevel", "KorvaleSdk_enableLogLevel",
        "Types_toHumanReadable", "AppEventTracker_Functions", "Promotion_Functions",
    ];

    private readonly Func<string, IntPtr> _resolve;
    private readonly Action<string> _report;
    private readonly Dictionary<string, IntPtr> _exports = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <param name="resolve">The address of an entry point, or zero when the library has none by that name.</param>
    /// <param name="report">Where a missing entry point is said.</param>
    public NativeSdkLibrary(Func<string, IntPtr> resolve, Action<string> report)
    {
        _resolve = resolve;
        _report = report;
    }

    /// <summary>The file the library is looked for in a folder: "libkorvalesdk.so", "libkorvalesdk.dylib" or "korvalesdk.dll".</summary>
    public static string FileIn(string folder)
        => Path.Combine(folder, OperatingSystem.IsWindows() ? LIBRARY_NAME + ".dll"
            : OperatingSystem.IsMacOS() ? "lib" + LIBRARY_NAME + ".dylib" : "lib" + LIBRARY_NAME + ".so");

    /// <summary>
    /// Loads the library from <paramref name="folder"/>; none when it is not there or does not load
    /// (<paramref name="problem"/> says which).
    /// </summary>
    public static NativeSdkLibrary? Load(string folder, Action<string> report, out string problem)
    {
        var file = FileIn(Path.GetFullPath(folder));
        if (!File.Exists(file))
        {
            problem = "no " + file;
            return null;
        }
        if (!NativeLibrary.TryLoad(file, out var handle))
        {
            problem = file + " could not be loaded";
            return null;
        }
        problem = "";
        return new NativeSdkLibrary(name => NativeLibrary.TryGetExport(handle, name, out var address) ? address : IntPtr.Zero, report);
    }

    /// <summary>The entry point's address, or zero (said once) when the library lacks it.</summary>
    public IntPtr Export(string name)
    {
        if (!_exports.TryGetValue(name, out var address))
            _exports[name] = address = _resolve(name);
        if (address == IntPtr.Zero && _reportedMissing.Add(name))
            _report($"The publisher's native library has no entry point {name}: its calls do nothing.");
        return address;
    }

    public void setGlobalIdListener(IntPtr callback, IntPtr param)
    {
        var f = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export("KorvaleSdk_setGlobalIdListener");
        if (f != null) f(callback, param);
    }

    public void setLogLevel(int level, IntPtr callback)
    {
        var f = (delegate* unmanaged[Cdecl]<int, IntPtr, void>)Export("KorvaleSdk_setLogLevel");
        if (f != null) f(level, callback);
    }

    public void enableLogLevel()
    {
        var f = (delegate* unmanaged[Cdecl]<void>)Export("KorvaleSdk_enableLogLevel");
        if (f != null) f();
    }

    /// <summary>The library's text for an error code: copied, then the library's allocation is released.</summary>
    public string toHumanReadable(int code)
    {
        var f = (delegate* unmanaged[Cdecl]<int, IntPtr>)Export("Types_toHumanReadable");
        if (f == null) return "";
        var text = f(code);
        if (text == IntPtr.Zero) return "";
        try { return Marshal.PtrToStringUTF8(text) ?? ""; }
        finally { NativeMemory.Free((void*)text); }
    }

    public IntPtr AppEventTrackerFunctions()
    {
        var f = (delegate* unmanaged[Cdecl]<IntPtr>)Export("AppEventTracker_Functions");
        return f == null ? IntPtr.Zero : f();
    }

    public IntPtr PromotionFunctions()
    {
        var f = (delegate* unmanaged[Cdecl]<IntPtr>)Export("Promotion_Functions");
        return f == null ? IntPtr.Zero : f();
    }
}
