/*
 * Forwards the UI's ICanvasCamera calls to the one Camera given at construction and holds no other
 * state; MatchCamera.Build installs it as Canvas.defaultWorldCamera.
 */
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.UI;

namespace Quillex.Content.Match;

/// <summary>Lets the fighters' world-space labels project through the match camera.</summary>
public sealed class CanvasCameraBridge : ICanvasCamera
{
    readonly Camera camera;

    public CanvasCameraBridge(Camera camera) => this.camera = camera;

    public Vector3 WorldToScreenPoint(Vector3 world) => camera.WorldToScreenPoint(world);

    public float WorldToDepth(Vector3 world) => camera.WorldToDepth(world);

    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        // The interface hands the ray back as two vectors, so a single camera call fills both and
        // origin and direction belong to the same ray.
        Ray ray = camera.ScreenPointToRay(screen);
        origin = ray.origin;
        direction = ray.direction;
    }
}
