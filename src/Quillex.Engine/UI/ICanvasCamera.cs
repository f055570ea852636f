using System.Numerics;

namespace Quillex.Engine.UI;

/// <summary>
/// What world-space canvases need from a camera: projecting points to the screen and rays back into the world.
/// Screen points are pixels, origin bottom-left; a projected point's Z is its distance in front of the camera.
/// </summary>
public interface ICanvasCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);

    /// <summary>The Z of <see cref="WorldToScreenPoint"/> alone (world-space canvases sort on it every frame).</summary>
    float WorldToDepth(Vector3 world) => WorldToScreenPoint(world).Z;

    void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);
}
