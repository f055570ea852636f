using System;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: without a display (or without libGL) raylib's window
/// set-up crashes the process with a native fault instead of reporting an error.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened; otherwise one line saying why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display (DISPLAY is not set)";
        IntPtr handle;
        try
        {
            handle = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (on Debian or Ubuntu: apt-get install libx11-6)";
        }
        if (handle == IntPtr.Zero)
            return $"cannot connect to the display \"{display}\"";
        XCloseDisplay(handle);
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            return "OpenGL (libGL.so.1) is not installed (on Debian or Ubuntu: apt-get install libgl1 libgl1-mesa-dri)";
        NativeLibrary.Free(gl);
        return null;
    }
}
