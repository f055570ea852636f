using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Reads drawn pictures back into textures and saves them. The screen can be read from the end of the frame's
/// draw step (end-of-frame waits) until the next frame draws. Headless there is nothing to read: the calls
/// return false and leave the texture black.
/// </summary>
public static class ScreenCapture
{
    static bool warnedHeadless;

    /// <summary>Copies the screen into <paramref name="destination"/> (rows from the top, alpha 255).</summary>
    public static bool ReadScreen(Texture destination)
    {
        IRenderDevice? device = Graphics.device;
        if (device == null)
            return NoDevice(destination);
        if (device.ReadScreen(destination, out string? error))
            return true;
        Log.Error("Screen read-back failed: " + error);
        return false;
    }

    /// <summary>Copies what a camera drew into <paramref name="source"/> into <paramref name="destination"/>.</summary>
    public static bool ReadRenderTexture(RenderTexture source, Texture destination)
    {
        IRenderDevice? device = Graphics.device;
        if (device == null)
            return NoDevice(destination);
        if (device.ReadRenderTexture(source, destination, out string? error))
            return true;
        Log.Error($"Read-back of {source} failed: {error}");
        return false;
    }

    /// <summary>Saves the screen as an 8-bit RGB PNG at <paramref name="path"/>.</summary>
    public static bool CaptureScreenshot(string path, out string? error)
    {
        IRenderDevice? device = Graphics.device;
        if (device == null)
        {
            error = "there is no screen to capture without a window";
            return false;
        }
        var size = device.screenSize;
        var picture = new Texture((int)size.X, (int)size.Y, "screenshot");
        if (!device.ReadScreen(picture, out error))
            return false;
        return Png.Write(picture, path, out error);
    }

    static bool NoDevice(Texture destination)
    {
        System.Array.Clear(destination.pixels);
        for (int i = 0; i < destination.pixels.Length; i++)
            destination.pixels[i] = new Color32(0, 0, 0);
        if (!warnedHeadless)
        {
            warnedHeadless = true;
            Log.Info("No screen to read back without a window; snapshots stay black.");
        }
        return false;
    }
}
