using System.Runtime.InteropServices;
using Bustle;

namespace kvsdk;

/// <summary>
/// The run's side of the native SDK: the library, the game's listeners and the callbacks handed to the
/// library. The callbacks close over this object rather than reaching it through the running world, as the
/// library may call them on threads of its own, where no world is current; each only hands its text on to
/// a listener that sets a flag or queues work for the main thread.
/// </summary>
internal sealed class SdkRun
{
    public NativeSdkLibrary? library;
    public bool loadTried;

    public volatile KorvaleSdk.GlobalIdListener? globalIdListener;
    public volatile KorvaleSdk.LoggerListener? loggerListener;
    public Promotion.ClosedCallbackDelegate? closedCallback;

    // Kept alive as long as the library may call them.
    public NativeGlobalId? globalIdCallback;
    public NativeLogger? loggerCallback;
    public NativeClosed? closedCallbackNative;

    public IntPtr promotionFuncs;
    public bool promotionRead;
    public IntPtr trackerFuncs;
    public bool trackerRead;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] public delegate void NativeGlobalId(IntPtr globalId, IntPtr param);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] public delegate byte NativeLogger(int level, IntPtr tag, IntPtr msg);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] public delegate void NativeClosed(IntPtr param);

    public static SdkRun Current => PerRun.Of<SdkRun>();

    /// <summary>The library, loaded once a run from the platform's folder; none (said once) when it is not there.</summary>
    public NativeSdkLibrary? Library
    {
        get
        {
            if (loadTried) return library;
            loadTried = true;
            library = NativeSdkLibrary.Load(Platform.NativeSdkFolder, Reports.PromptWarning, out var problem);
            if (library == null && Bustle.Engine.World.HasCurrent) Bustle.Engine.Log.Info("The publisher's native SDK is not installed (" + problem + "): the publisher's services run without it.");
            return library;
        }
    }
}

/// <summary>The publisher's native SDK: the global player id, the log level and the start of its modules.</summary>
public static class KorvaleSdk
{
    public delegate void GlobalIdListener(string globalId);
    public delegate bool LoggerListener(int logLevel, string tag, string msg);

    public const int VersionMajor = 3;
    public const int VersionMinor = 6;
    public const int VersionPatch = 5;
    public const int VersionBuild = 8;

    /// <summary>Puts a library in for this run instead of the one beside the game (tests, through function-pointer seams).</summary>
    public static void UseLibrary(NativeSdkLibrary? library)
    {
        var run = SdkRun.Current;
        run.library = library;
        run.loadTried = true;
    }

    /// <summary>Whether the native library is there for this run.</summary>
    public static bool IsLoaded => SdkRun.Current.Library != null;

    public static void sdkInitialize(GlobalIdListener? listener)
    {
        if (listener != null) setGlobalIdListener(listener);
        AppEventTracker.initialize();
        Promotion.initialize();
    }

    public static void setGlobalIdListener(GlobalIdListener listener)
    {
        var run = SdkRun.Current;
        run.globalIdListener = listener;
        if (run.Library is not { } library) return;
        run.globalIdCallback ??= (id, _) => run.globalIdListener?.Invoke(Marshal.PtrToStringUTF8(id) ?? "");
        library.setGlobalIdListener(Marshal.GetFunctionPointerForDelegate(run.globalIdCallback), IntPtr.Zero);
    }

    public static void setLogLevel(LogLevel level, LoggerListener? listener)
    {
        var run = SdkRun.Current;
        run.loggerListener = listener;
        if (run.Library is not { } library) return;
        run.loggerCallback ??= (logLevel, tag, msg) =>
        {
            var registered = run.loggerListener;
            var answer = registered == null || registered(logLevel, Marshal.PtrToStringUTF8(tag) ?? "", Marshal.PtrToStringUTF8(msg) ?? "");
            return answer ? (byte)1 : (byte)0;
        };
        library.setLogLevel((int)level, Marshal.GetFunctionPointerForDelegate(run.loggerCallback));
    }

    public static string toHumanReadable(ErrorCode code) => SdkRun.Current.Library?.toHumanReadable((int)code) ?? "";

    public static void enableDebugMode() => SdkRun.Current.Library?.enableLogLevel();

    public static string GetVersionString() => $"{VersionMajor}.{VersionMinor}.{VersionPatch}";

    public static string GetVersionVerboseString() => $"Korvale SDK {VersionMajor}.{VersionMinor}.{VersionPatch} (build {VersionBuild})";
}
