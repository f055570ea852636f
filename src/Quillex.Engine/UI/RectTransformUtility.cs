using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Conversions between screen points and UI rectangles. Pass the canvas camera for world-space canvases and
/// null for screen canvases, whose world units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's local
    /// space (the pivot is the origin). False when the plane is edge-on to the view.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
            return false;
        return WorldToLocalInPlane(rect.transform.localToWorldMatrix, world, out localPoint);
    }

    /// <summary>
    /// Local x and y of a world point on the rectangle's plane. Solved from the plane's two axes only, so it
    /// works when the Transform's Z scale is 0 (a flat scale some screens animate), where the full matrix has
    /// no inverse.
    /// </summary>
    internal static bool WorldToLocalInPlane(Matrix4x4 m, Vector3 world, out Vector2 local)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        Vector3 d = world - m.Translation;
        float xx = Vector3.Dot(x, x), xy = Vector3.Dot(x, y), yy = Vector3.Dot(y, y);
        float det = xx * yy - xy * xy;
        if (System.MathF.Abs(det) < 1e-12f)
        {
            local = Vector2.Zero;
            return false;
        }
        float dx = Vector3.Dot(x, d), dy = Vector3.Dot(y, d);
        local = new Vector2((dx * yy - dy * xy) / det, (dy * xx - dx * xy) / det);
        return true;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera, out Vector3 worldPoint)
    {
        rect.Refresh();
        Transform t = rect.transform;
        Vector3 origin, direction;
        if (camera == null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, -100000f);
            direction = Vector3.UnitZ;
        }
        else
        {
            camera.ScreenPointToRay(screenPoint, out origin, out direction);
        }
        Vector3 normal = Vector3.Transform(Vector3.UnitZ, t.rotation);
        float denom = Vector3.Dot(normal, direction);
        worldPoint = Vector3.Zero;
        if (System.MathF.Abs(denom) < 1e-6f)
            return false;
        float dist = Vector3.Dot(t.position - origin, normal) / denom;
        if (camera != null && dist < 0f)
            return false;
        worldPoint = origin + direction * dist;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.rect.Contains(local);

    /// <summary>Where a world point shows on screen (pixels); for screen canvases that is its x and y.</summary>
    public static Vector2 WorldToScreenPoint(ICanvasCamera? camera, Vector3 world)
    {
        if (camera == null)
            return new Vector2(world.X, world.Y);
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
