using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bustle.Desktop;

/// <summary>
/// Keeps the ALSA library from printing its own errors while the sound device is looked for: on a
/// machine without sound cards it prints a screenful, where the game says it once in its own words.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA calls it with a format and further arguments; they are read by nobody.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Silences ALSA's messages; false when there is no ALSA library, which is no problem.</summary>
    public static bool Install()
    {
        try
        {
            SetHandler(&Ignore);
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
