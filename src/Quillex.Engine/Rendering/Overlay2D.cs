namespace Quillex.Engine.Rendering;

/// <summary>
/// The frame's screen-space 2D layer (canvases, screen text, overlays). Whoever draws 2D clears and fills
/// <see cref="list"/> during the frame, at the latest in its module's Render hook; the windowed backend draws it
/// over the 3D view after every module has rendered, so the order modules were added in does not matter.
/// </summary>
public static class Overlay2D
{
    public static readonly DrawList2D list = new();
}
