namespace Quillex.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels; the canvas fills the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle placed in the 3D world (labels over characters), projected through a camera.</summary>
    WorldSpace,
}
