using System;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Counts mouse button presses as the X server reports them. Raylib keeps only each button's latest state, so a
/// click whose press and release both land between two frames (a touchpad tap, a quick flick of a finger) never
/// shows as down. Raw button events from XInput2 are watched on a connection of our own; the counts tell the input
/// layer that such a click happened. Where XInput2 is missing (another window system, an old server) this does
/// nothing and clicks work as before.
/// </summary>
internal static partial class QuickClicks
{
    const int success = 0;
    const int genericEvent = 35;
    const int rawButtonPress = 15;
    const int allMasterDevices = 1;
    const int eventSize = 192;
    const int maskBytes = 4;
    // Offsets in the 64-bit event cookie and in the raw event it points to.
    const int cookieExtension = 32;
    const int cookieEventType = 36;
    const int cookieData = 48;
    const int rawDetail = 56;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public IntPtr mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);

    static IntPtr display;
    static IntPtr eventBuffer;
    static int opcode;
    static bool tried;

    /// <summary>Presses since the last <see cref="Drain"/>: left, middle, right (X's buttons 1 to 3).</summary>
    public static readonly int[] presses = new int[3];

    /// <summary>Whether presses are being watched; false until the first drain and where XInput2 is missing.</summary>
    public static bool watching => display != IntPtr.Zero;

    /// <summary>Reads every event waiting on our connection and counts the button presses among them.</summary>
    public static void Drain()
    {
        Array.Clear(presses);
        if (!tried)
            Start();
        if (display == IntPtr.Zero)
            return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != genericEvent || Marshal.ReadInt32(eventBuffer, cookieExtension) != opcode)
                continue;
            if (XGetEventData(display, eventBuffer) == 0)
                continue;
            if (Marshal.ReadInt32(eventBuffer, cookieEventType) == rawButtonPress)
            {
                int button = Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, cookieData), rawDetail);
                if (button >= 1 && button <= presses.Length)
                    presses[button - 1]++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    static void Start()
    {
        tried = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
                return;
            int major = 2, minor = 0;
            if (XQueryExtension(d, "XInputExtension", out opcode, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != success)
            {
                Core.Log.Info("XInput2 is not available; a click shorter than a frame may be missed.");
                XCloseDisplay(d);
                return;
            }
            IntPtr mask = Marshal.AllocHGlobal(maskBytes);
            for (int i = 0; i < maskBytes; i++)
                Marshal.WriteByte(mask, i, 0);
            Marshal.WriteByte(mask, rawButtonPress >> 3, (byte)(1 << (rawButtonPress & 7)));
            var masks = new EventMask { deviceId = allMasterDevices, maskLength = maskBytes, mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), ref masks, 1);
            XFlush(d);
            Marshal.FreeHGlobal(mask);
            eventBuffer = Marshal.AllocHGlobal(eventSize);
            display = d;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Core.Log.Info($"XInput2 is not available ({e.Message}); a click shorter than a frame may be missed.");
        }
    }
}
