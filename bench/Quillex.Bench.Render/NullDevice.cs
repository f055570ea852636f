/*
 * Implements the render device with empty bodies, so that a frame timed against it contains the
 * engine's work of preparing and issuing draws but no drawing.
 */
using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Bench.Render;

/// <summary>Takes every draw and does nothing with it, to time the engine's own side of drawing.</summary>
internal sealed class NullDevice : IRenderDevice
{
    /// <summary>
    /// A fixed size, equal to the default window of the benchmark, for code that lays itself out by
    /// the screen.
    /// </summary>
    public Vector2 screenSize => new(540, 960);

    public void BeginCamera(in CameraSetup setup)
    {
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
    }

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
    }

    public void DrawList(DrawList3D list)
    {
    }

    public void EndCamera()
    {
    }

    public void DrawBackground(Texture picture)
    {
    }

    public void DrawOverlay(DrawList2D list)
    {
    }

    /// <summary>
    /// Reports that nothing was read, with no error text, and leaves the destination untouched.
    /// </summary>
    public bool ReadScreen(Texture destination, out string? error)
    {
        error = null;
        return false;
    }

    public bool ReadRenderTexture(RenderTexture source, Texture destination, out string? error)
    {
        error = null;
        return false;
    }
}
