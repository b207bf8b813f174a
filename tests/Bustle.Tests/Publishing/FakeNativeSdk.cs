using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bustle.Tests.Publishing;

/// <summary>
/// The C stand-in of the publisher's native SDK (fake_korvalesdk.c), built with the machine's compiler into a
/// folder of the test's own, so each test has a library of its own (the library keeps what it is handed).
/// </summary>
public sealed unsafe class FakeNativeSdk : IDisposable
{
    private static readonly string Source = Path.Combine(AppContext.BaseDirectory, "Publishing", "fake_korvalesdk.c");

    public string Folder { get; }
    private readonly IntPtr _handle;

    private FakeNativeSdk(string folder, IntPtr handle)
    {
        Folder = folder;
        _handle = handle;
    }

    /// <summary>Builds the library into a new folder as the game looks for it there; <paramref name="defines"/> are C macros.</summary>
    public static FakeNativeSdk Build(params string[] defines)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bustle-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = kvsdk.NativeSdkLibrary.FileIn(folder);
        var info = new ProcessStartInfo("gcc") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-shared", "-fPIC", "-O1", "-pthread", "-o", file, Source }) info.ArgumentList.Add(a);
        foreach (var d in defines) info.ArgumentList.Add("-D" + d);
        using var gcc = Process.Start(info)!;
        var errors = gcc.StandardError.ReadToEnd();
        gcc.WaitForExit();
        if (gcc.ExitCode != 0) throw new InvalidOperationException("gcc failed: " + errors);
        return new FakeNativeSdk(folder, NativeLibrary.Load(file));
    }

    private T Call<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(_handle, name));

    private delegate int IntFn();
    private delegate void VoidFn();
    private delegate void EventFn(int index, int* output);
    private delegate IntPtr TextFn();
    private delegate void FireFn([MarshalAs(UnmanagedType.LPUTF8Str)] string id);
    private delegate int LoggerFn(int level);

    public int Enforces => Call<IntFn>("test_enforces")();
    public int ErrorCodeHandedIn => Call<IntFn>("test_error_in")();
    public int Inits => Call<IntFn>("test_inits")();
    public int LogLevel => Call<IntFn>("test_log_level")();
    public int GlobalIdRegistrations => Call<IntFn>("test_global_id_registrations")();
    public bool GlobalIdParamIsNull => Call<IntFn>("test_global_id_param_is_null")() != 0;
    public string Tracked => Marshal.PtrToStringUTF8(Call<TextFn>("test_tracked")()) ?? "";
    public void FireClosed() => Call<VoidFn>("test_fire_closed")();
    public int CallLogger(int level) => Call<LoggerFn>("test_call_logger")(level);
    public void FireGlobalIdFromThread(string id) => Call<FireFn>("test_fire_global_id_from_thread")(id);

    /// <summary>The five fields of the promotion record handed in at the <paramref name="index"/>th call, in their order.</summary>
    public int[] Record(int index)
    {
        var fields = new int[5];
        fixed (int* p = fields) Call<EventFn>("test_event")(index, p);
        return fields;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
