namespace Quillex.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels; the canvas fills the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn by <see cref="Canvas.targetCamera"/> over its picture (into its render texture, if it has
    /// one), filling that camera's pixels. Takes pointer events only when the camera draws to the screen.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the 3D world (labels over characters), projected through a camera.</summary>
    WorldSpace,
}
