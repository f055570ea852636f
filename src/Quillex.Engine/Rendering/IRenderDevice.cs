using System;
using System.Numerics;

namespace Quillex.Engine.Rendering;

/// <summary>
/// A GPU as the <see cref="RenderModule"/> uses it. The windowed backend implements it on Raylib; without one
/// (headless) nothing is drawn. Every call comes from the main thread during the frame's draw step, between
/// <see cref="BeginCamera"/> and <see cref="EndCamera"/>, except the overlay and the read-backs.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Size of the screen's drawable area in pixels.</summary>
    Vector2 screenSize { get; }

    void BeginCamera(in CameraSetup setup);

    void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld);

    /// <summary>Draws one mesh at many places in one call.</summary>
    void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld);

    /// <summary>Draws unlit world-space triangles, one call per batch, depth-tested without writing depth.</summary>
    void DrawList(DrawList3D list);

    void EndCamera();

    /// <summary>Fills what the solid world left uncovered with <paramref name="picture"/>, stretched over the
    /// camera's viewport at the far plane (depth-tested, so hidden pixels are never shaded; writes no depth).</summary>
    void DrawBackground(Texture picture);

    /// <summary>Draws 2D triangles in pixels of the current target (the camera's, or the screen outside cameras).</summary>
    void DrawOverlay(DrawList2D list);

    /// <summary>Copies the last drawn frame into <paramref name="destination"/> (rows from the top; the overlapping
    /// area when the sizes differ). Valid from the end of the draw step until the next frame starts drawing.</summary>
    bool ReadScreen(Texture destination, out string? error);

    bool ReadRenderTexture(RenderTexture source, Texture destination, out string? error);

    /// <summary>GPU objects alive now (what <see cref="GpuAsset"/> uploads made and releases have not freed).</summary>
    GpuObjectCounts liveObjects => default;

    /// <summary>Frees what <see cref="GpuReleaseQueue"/> holds: released assets, the GPU copies of ended scenes
    /// and of assets the garbage collector took. Main thread, at the start of a draw, outside cameras.</summary>
    void ReleaseQueued()
    {
    }
}
