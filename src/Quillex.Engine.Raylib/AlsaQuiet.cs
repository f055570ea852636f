using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Raylib;

/// <summary>
/// On Linux the sound library under raylib prints every failed probe of a missing sound card straight to standard
/// error, a dozen lines before raylib reports the failure once. This hands it a handler that drops them; the
/// game says the one line that matters itself.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux())
            return;
        done = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The real handler is variadic; the extra arguments are never read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
