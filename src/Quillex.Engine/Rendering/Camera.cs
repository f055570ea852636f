using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Draws the world as seen from its object, looking along +Z with +Y up, into the screen or a
/// <see cref="targetTexture"/>. Cameras draw in order: those with a target texture first, then by
/// <see cref="depth"/>. Viewport points run 0 .. 1 from the bottom-left of the camera's rectangle; screen points
/// are pixels from the bottom-left; the z of both is the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool orthographic;

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>A picture stretched behind the world over the whole view (for instance a sky gradient).</summary>
    public Texture? background;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Cameras with lower depth draw first.</summary>
    public float depth;

    /// <summary>Part of the target drawn into: x, y, width, height in 0 .. 1 from the bottom-left.</summary>
    public Vector4 rect = new(0f, 0f, 1f, 1f);

    /// <summary>Layers this camera sees (bit per object layer).</summary>
    public int cullingMask = ~0;

    /// <summary>2D triangles in this camera's pixels drawn over its picture, in its target (screen-space camera
    /// canvases). Fill it before the frame's Render step ends.</summary>
    public DrawList2D? overlay;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderWorld.cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].CompareTag(Tags.MainCamera))
                    return cams[i];
            return null;
        }
    }

    /// <summary>Size in pixels of what this camera draws into.</summary>
    public Vector2 targetSize
    {
        get
        {
            if (targetTexture != null)
                return new Vector2(targetTexture.width, targetTexture.height);
            return GameLoop.platform?.screenSize ?? new Vector2(540f, 960f);
        }
    }

    /// <summary>The camera's rectangle in pixels of its target: x, y from the bottom-left, width, height.</summary>
    public Vector4 pixelRect
    {
        get
        {
            Vector2 size = targetSize;
            float x = MathF.Round(Mathf.Clamp01(rect.X) * size.X), y = MathF.Round(Mathf.Clamp01(rect.Y) * size.Y);
            float w = MathF.Round(Mathf.Clamp01(rect.Z) * size.X), h = MathF.Round(Mathf.Clamp01(rect.W) * size.Y);
            return new Vector4(x, y, MathF.Max(1f, MathF.Min(w, size.X - x)), MathF.Max(1f, MathF.Min(h, size.Y - y)));
        }
    }

    public int pixelWidth => (int)pixelRect.Z;

    public int pixelHeight => (int)pixelRect.W;

    public float aspect
    {
        get
        {
            Vector4 r = pixelRect;
            return r.Z / r.W;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward), row-vector form. Ignores the object's scale.
    /// Kept until the camera or a parent moves: every point the UI and the trackers project asks for it, and
    /// inverting costs far more than reading it back.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Transform t = transform;
            if (viewVersion != t.version || viewOf != t)
            {
                Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
                view = Matrix4x4.Invert(cameraToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
                viewVersion = t.version;
                viewOf = t;
            }
            return view;
        }
    }

    Matrix4x4 view;
    int viewVersion;
    Transform? viewOf;

    /// <summary>Camera space to clip space, row-vector form, depth −1 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = MathF.Max(farClipPlane, nearClipPlane + 1e-3f);
            float a = aspect;
            if (orthographic)
            {
                float s = MathF.Max(orthographicSize, 1e-4f);
                return new Matrix4x4(
                    1f / (s * a), 0f, 0f, 0f,
                    0f, 1f / s, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }
            float t = 1f / MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                t / a, 0f, 0f, 0f,
                0f, t, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, worldToCameraMatrix);
        HalfExtentsAt(c.Z, out float hx, out float hy);
        return new Vector3(0.5f + 0.5f * c.X / hx, 0.5f + 0.5f * c.Y / hy, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The Z <see cref="WorldToScreenPoint"/> gives (the distance in front of the camera), without the
    /// projection to pixels: canvases sort on it every frame.</summary>
    public float WorldToDepth(Vector3 world) => Vector3.Transform(world, worldToCameraMatrix).Z;

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        HalfExtentsAt(viewport.Z, out float hx, out float hy);
        var local = new Vector3((viewport.X * 2f - 1f) * hx, (viewport.Y * 2f - 1f) * hy, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Vector4 r = pixelRect;
        return new Vector3(r.X + viewport.X * r.Z, r.Y + viewport.Y * r.W, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Vector4 r = pixelRect;
        return new Vector3((screen.X - r.X) / r.Z, (screen.Y - r.Y) / r.W, screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (x, y in 0 .. 1).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        if (orthographic)
            return new Ray(near, transform.forward);
        return new Ray(near, near - transform.position);
    }

    /// <summary>The ray from the near plane through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Half the view's width and height at <paramref name="distance"/> in front of the camera.</summary>
    void HalfExtentsAt(float distance, out float hx, out float hy)
    {
        if (orthographic)
        {
            hy = MathF.Max(orthographicSize, 1e-4f);
        }
        else
        {
            float d = MathF.Abs(distance) < 1e-6f ? 1e-6f : distance;
            hy = MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * Mathf.Deg2Rad * 0.5f) * d;
        }
        hx = hy * aspect;
    }

    protected override void OnEnable() => RenderWorld.Add(this);

    protected override void OnDisable() => RenderWorld.Remove(this);
}
