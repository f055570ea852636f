/*
 * Adapts a scene camera to ICanvasCamera by forwarding each projection call to it and splitting
 * the returned ray into origin and direction.
 */
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.UI;

/// <summary>Lets a world-space canvas project through a scene <see cref="Rendering.Camera"/>.</summary>
public sealed class CameraProjector : ICanvasCamera
{
    public CameraProjector(Camera camera)
    {
        this.camera = camera;
    }

    /// <summary>
    /// Read on each call, so a new camera takes effect at once; Canvas repoints its shared
    /// projector this way when the main camera changes.
    /// </summary>
    public Camera camera { get; set; }

    public Vector3 WorldToScreenPoint(Vector3 world) => camera.WorldToScreenPoint(world);

    public float WorldToDepth(Vector3 world) => camera.WorldToDepth(world);

    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        Ray r = camera.ScreenPointToRay(screen);
        origin = r.origin;
        direction = r.direction;
    }
}
