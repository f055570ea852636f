using System.Numerics;

namespace Quillex.Engine.Rendering;

/// <summary>Everything a device needs to start drawing one camera.</summary>
public struct CameraSetup
{
    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? target;

    /// <summary>Pixels of the target: x, y from the bottom-left, width, height.</summary>
    public Vector4 viewport;

    public CameraClearFlags clearFlags;
    public Color clearColor;
    /// <summary>Shown where the world leaves the cleared picture uncovered; drawn by
    /// <see cref="IRenderDevice.DrawBackground"/> after the solid world, at the far plane.</summary>
    public Texture? background;

    /// <summary>World to camera space (x right, y up, z forward), row-vector form.</summary>
    public Matrix4x4 view;

    /// <summary>Camera to clip space, row-vector form; the camera looks along +z.</summary>
    public Matrix4x4 projection;

    public Vector3 position;
    public Vector3 forward;
    public bool orthographic;

    /// <summary>Direction the light travels (unit).</summary>
    public Vector3 lightDirection;

    /// <summary>Light colour times intensity.</summary>
    public Color lightColor;
    public Color ambientColor;
}
