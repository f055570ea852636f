using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: without a display (or without libGL) raylib's window
/// set-up crashes the process with a native fault instead of reporting an error.
/// The probe's connection is held until the window is open. An X server whose last client leaves resets itself
/// (Xvfb under xvfb-run does), and a connection that arrives during the reset is refused: closing the probe
/// just before raylib connected made raylib's connection fail now and then, right after a successful probe.
/// </summary>
internal static partial class DisplayProbe
{
    const int connectAttempts = 4;
    const int retryMilliseconds = 200;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    static IntPtr held;

    /// <summary>Null when a window can be opened, with the display's connection held until <see cref="Let"/>;
    /// otherwise one line saying why not. A refused connection is retried a few times (a server resetting, or
    /// still starting).</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display (DISPLAY is not set)";
        if (held == IntPtr.Zero)
        {
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    held = XOpenDisplay(IntPtr.Zero);
                }
                catch (DllNotFoundException)
                {
                    return "libX11 is not installed (on Debian or Ubuntu: apt-get install libx11-6)";
                }
                if (held != IntPtr.Zero)
                    break;
                if (attempt == connectAttempts)
                    return $"cannot connect to the display \"{display}\"";
                Thread.Sleep(retryMilliseconds * attempt);
            }
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
        {
            Let();
            return "OpenGL (libGL.so.1) is not installed (on Debian or Ubuntu: apt-get install libgl1 libgl1-mesa-dri)";
        }
        NativeLibrary.Free(gl);
        return null;
    }

    /// <summary>Closes the probe's connection: once the window has its own, or when no window will be opened.</summary>
    public static void Let()
    {
        if (held == IntPtr.Zero)
            return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }
}
