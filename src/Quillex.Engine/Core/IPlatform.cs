using System.Numerics;
using Quillex.Engine.Input;

namespace Quillex.Engine.Core;

/// <summary>
/// What a backend gives the frame loop: a clock, input, a screen, and a place to draw. The windowed backend wraps
/// Raylib; the headless one has a virtual clock and draws nothing.
/// </summary>
public interface IPlatform
{
    string name { get; }

    /// <summary>Input for this platform (devices, or a script).</summary>
    IInputSource input { get; }

    /// <summary>Screen size in pixels.</summary>
    Vector2 screenSize { get; }

    /// <summary>True once the user asked the window to close.</summary>
    bool shouldClose { get; }

    /// <summary>Real seconds elapsed since the previous call (the virtual clock's step when headless).</summary>
    double NextFrameDelta();

    /// <summary>Starts drawing a frame (step 7 of the frame draws between these calls).</summary>
    void BeginDraw();

    /// <summary>Shows the drawn frame, waiting for vsync or the target frame rate as the backend does.</summary>
    void EndDraw();

    /// <summary>Changes the window size; a windowless backend only records it. Full screen covers the monitor.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Whether the window covers the monitor in full screen.</summary>
    bool isFullScreen => false;

    /// <summary>Size in pixels of the monitor the window is on (the screen itself when there is none).</summary>
    Vector2 monitorSize => screenSize;

    void Shutdown();
}
