using System;
using System.Runtime.InteropServices;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Raylib;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.App.Tests.Input;

/// <summary>
/// A click whose press and release reach the window between two frames (a touchpad tap) must still show as a
/// press. The click is sent through the X server's test extension in one go, as a tap arrives; skipped without a
/// display or the extension.
/// </summary>
[Collection(InProcessCollection.name)]
public sealed partial class QuickClickTests
{
    const int framesToWatch = 6;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [SkippableFact]
    public void APressAndReleaseBetweenTwoFramesIsSeenAsAPress()
    {
        Skip.If(!NativeLibrary.TryLoad("libXtst.so.6", out _), "no X test extension library here (apt-get install libxtst6)");
        Log.toConsole = false;
        RaylibPlatform? window = RaylibPlatform.TryCreate(540, 960, out string? why, samples: AntiAliasing.Off);
        Skip.If(window == null, $"no window here ({why}); run the tests under xvfb-run");
        IntPtr x = XOpenDisplay(IntPtr.Zero);
        try
        {
            GameLoop.Start(window!);
            SceneManager.CreateEmptyScene("QuickClick");
            // The window opens centred on the screen; put the pointer there and let the window see it arrive.
            XTestFakeMotionEvent(x, 0, XDisplayWidth(x, 0) / 2, XDisplayHeight(x, 0) / 2, 0);
            XFlush(x);
            for (int f = 0; f < 3; f++)
                GameLoop.RunFrame();
            Assert.False(GameInput.GetMouseButton(0));

            XTestFakeButtonEvent(x, 1, 1, 0);
            XTestFakeButtonEvent(x, 1, 0, 0);
            XFlush(x);
            int pressed = 0, released = 0;
            for (int f = 0; f < framesToWatch; f++)
            {
                GameLoop.RunFrame();
                pressed += GameInput.GetMouseButtonDown(0) ? 1 : 0;
                released += GameInput.GetMouseButtonUp(0) ? 1 : 0;
            }
            Assert.Equal(1, pressed);
            Assert.Equal(1, released);
            Assert.False(GameInput.GetMouseButton(0));
        }
        finally
        {
            GameLoop.Shutdown();
            XCloseDisplay(x);
            Log.toConsole = true;
        }
    }
}
