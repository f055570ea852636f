using Quillex.Engine.Raylib;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;

namespace Quillex.App;

/// <summary>Creates the windowed backend. Kept apart from the entry point so the window code stays in one place.</summary>
public static class Platforms
{
    /// <summary>The windowed platform, or null with a one-line reason (no display, no GL).</summary>
    public static IPlatform? CreateWindowed(int width, int height, out string? error) =>
        RaylibPlatform.TryCreate(width, height, out error);

    /// <summary>Saves the last drawn frame as an 8-bit RGB PNG. False, with a reason, when it cannot.</summary>
    public static bool SaveScreenshot(string path, out string? error)
    {
        if (!ScreenCapture.CaptureScreenshot(path, out error))
            return false;
        Log.Notice($"Screenshot saved to {path}");
        return true;
    }
}
