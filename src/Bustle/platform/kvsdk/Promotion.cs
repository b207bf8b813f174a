using System.Runtime.InteropServices;

namespace kvsdk;

/// <summary>The SDK's promotion module: trigger points at which it may show its own screens.</summary>
public static unsafe class Promotion
{
    public delegate void ClosedCallbackDelegate();

    /// <summary>The record of one trigger point as it crosses into native code: five 32-bit fields, 20 bytes, little-endian.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct CPromotionEvent
    {
        public uint levelChapter;
        public uint levelNumber;
        public int levelType;
        public int type;
        public int status;

        public static CPromotionEvent From(PromotionEvent evt) => new()
        {
            levelChapter = unchecked((uint)evt.level.chapter),
            levelNumber = unchecked((uint)evt.level.number),
            levelType = (int)evt.level.type,
            type = (int)evt.type,
            status = (int)evt.status,
        };
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CPromotionFuncs
    {
        public delegate* unmanaged[Cdecl]<void> initialize;
        public delegate* unmanaged[Cdecl]<CPromotionEvent*, IntPtr, IntPtr, int*, byte> enforce;
    }

    // The table is read from the library the first time the module is used, and kept for the run.
    private static CPromotionFuncs* Funcs(SdkRun run)
    {
        if (!run.promotionRead && run.Library is { } library)
        {
            run.promotionRead = true;
            run.promotionFuncs = library.PromotionFunctions();
        }
        return (CPromotionFuncs*)run.promotionFuncs;
    }

    public static void initialize()
    {
        var funcs = Funcs(SdkRun.Current);
        if (funcs != null && funcs->initialize != null) funcs->initialize();
    }

    public static bool enforce(PromotionEvent evt) => enforce(evt, null);

    public static bool enforce(PromotionEvent evt, ClosedCallbackDelegate? callback)
    {
        var errorCode = -1;
        return enforce(evt, callback, ref errorCode);
    }

    public static bool enforce(PromotionEvent evt, ClosedCallbackDelegate? callback, ref int errorCode)
    {
        var run = SdkRun.Current;
        var record = CPromotionEvent.From(evt);
        var memory = (CPromotionEvent*)NativeMemory.Alloc((nuint)sizeof(CPromotionEvent));
        try
        {
            *memory = record;
            // Only the last trigger point's callback can fire: an earlier one is forgotten here.
            Volatile.Write(ref run.closedCallback, callback);
            var funcs = Funcs(run);
            if (funcs == null || funcs->enforce == null)
            {
                errorCode = (int)ErrorCode.kUninitialized;
                return false;
            }
            run.closedCallbackNative ??= _ => Interlocked.Exchange(ref run.closedCallback, null)?.Invoke();
            var code = errorCode;
            var answer = funcs->enforce(memory, Marshal.GetFunctionPointerForDelegate(run.closedCallbackNative), IntPtr.Zero, &code);
            errorCode = code;
            return answer != 0;
        }
        finally
        {
            NativeMemory.Free(memory);
        }
    }
}
