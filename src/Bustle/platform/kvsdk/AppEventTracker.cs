/*
 * Sends events to the native library through a table of function pointers that the library itself
 * returns. The trackEvent overloads funnel into the one taking a name and an array, which copies
 * the texts to unmanaged UTF-8, makes the call and frees the copies. The table is kept in the
 * current run's SdkRun, and without a library, a table or the needed pointer the calls do nothing.
 */
using System.Runtime.InteropServices;

namespace kvsdk;

/// <summary>The SDK's own event tracker: started with the SDK, though the game sends its analytics elsewhere.</summary>
public static unsafe class AppEventTracker
{
    /// <summary>
    /// Two pointers in this order, read by native code as an array element, so the fields must not
    /// be reordered.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CEventParam
    {
        public IntPtr name;
        public IntPtr value;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CAppEventTrackerFuncs
    {
        public delegate* unmanaged[Cdecl]<byte> initialize;
        public delegate* unmanaged[Cdecl]<IntPtr, uint, CEventParam*, void> trackEvent;
    }

    /// <summary>
    /// The table is asked for once per run, and a zero answer is kept as well. The flag is set only
    /// when a library is present; until then the pointer stays zero and callers see null.
    /// </summary>
    private static CAppEventTrackerFuncs* Funcs(SdkRun run)
    {
        if (!run.trackerRead && run.Library is { } library)
        {
            run.trackerRead = true;
            run.trackerFuncs = library.AppEventTrackerFunctions();
        }
        return (CAppEventTrackerFuncs*)run.trackerFuncs;
    }

    public static void initialize()
    {
        var funcs = Funcs(SdkRun.Current);
        if (funcs != null && funcs->initialize != null) funcs->initialize();
    }

    public static void trackEvent(AppEvent evt) => trackEvent(evt.name, evt.parameters);

    public static void trackEvent(string name) => trackEvent(name, Array.Empty<EventParam>());

    public static void trackEvent(string name, EventParam evtParam) => trackEvent(name, [evtParam]);

    public static void trackEvent(string name, EventParam[] evtParams)
    {
        var funcs = Funcs(SdkRun.Current);
        if (funcs == null || funcs->trackEvent == null) return;
        evtParams ??= [];
        // Room for the event name plus a name and a value per parameter: three parameters need 7
        // entries.
        var texts = new List<IntPtr>(1 + 2 * evtParams.Length);
        // At least one element is allocated, so an event without parameters still passes a real
        // pointer, with a count of 0.
        var array = (CEventParam*)NativeMemory.Alloc((nuint)Math.Max(1, evtParams.Length), (nuint)sizeof(CEventParam));
        try
        {
            var nameText = Utf8(name, texts);
            for (var i = 0; i < evtParams.Length; i++)
                array[i] = new CEventParam { name = Utf8(evtParams[i].name, texts), value = Utf8(evtParams[i].value, texts) };
            // The pointers are valid only until this call returns, as the finally block frees
            // them.
            funcs->trackEvent(nameText, (uint)evtParams.Length, array);
        }
        finally
        {
            // Only texts already listed are freed, so a failure halfway through the conversion
            // leaks none of the earlier ones.
            foreach (var text in texts) Marshal.FreeCoTaskMem(text);
            NativeMemory.Free(array);
        }
    }

    /// <summary>
    /// Records the allocation in the list that the caller frees; null text is sent as an empty
    /// string.
    /// </summary>
    private static IntPtr Utf8(string? text, List<IntPtr> texts)
    {
        var p = Marshal.StringToCoTaskMemUTF8(text ?? "");
        texts.Add(p);
        return p;
    }
}
