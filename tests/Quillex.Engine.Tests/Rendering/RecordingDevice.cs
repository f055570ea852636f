/*
 * Takes the place of a graphics device in tests and logs what the renderer asks for. Each camera
 * or draw call adds a short text to calls, and some also keep details such as matrices, counts or
 * camera setups. Nothing is cleared between frames, so a test that runs several frames sees the
 * sum of them all.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Tests.Rendering;

/// <summary>A device that draws nothing and remembers every call, in order.</summary>
internal sealed class RecordingDevice : IRenderDevice
{
    /// <summary>
    /// Tests compare these texts literally, so a change of wording in a method below breaks their
    /// expectations.
    /// </summary>
    public readonly List<string> calls = new();
    public readonly List<(Mesh mesh, Material material, Matrix4x4 matrix)> meshes = new();
    public readonly List<(Mesh mesh, int count)> instanced = new();
    public readonly List<CameraSetup> cameras = new();
    /// <summary>
    /// Summed over all DrawList calls, not taken from the last one.
    /// </summary>
    public int listTriangles;
    public int listBatches;

    public Vector2 screenSize { get; set; } = new(540, 960);

    public void BeginCamera(in CameraSetup setup)
    {
        cameras.Add(setup);
        // A camera without a target texture is logged as "camera screen".
        calls.Add("camera " + (setup.target?.name ?? "screen"));
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        meshes.Add((mesh, material, localToWorld));
        calls.Add("mesh " + material.name);
    }

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        // A span cannot be stored in a list, so only the number of instances is kept.
        instanced.Add((mesh, localToWorld.Length));
        calls.Add($"instanced {material.name} x{localToWorld.Length}");
    }

    public void DrawList(DrawList3D list)
    {
        listTriangles += list.triangleCount;
        listBatches += list.batches.Count;
        calls.Add($"list {list.batches.Count}");
    }

    public void EndCamera() => calls.Add("end");

    public void DrawBackground(Texture picture) => calls.Add("background " + picture.name);

    public void DrawOverlay(DrawList2D list) => calls.Add("overlay");

    /// <summary>
    /// Both read methods report failure with an error text and leave the destination untouched.
    /// </summary>
    public bool ReadScreen(Texture destination, out string? error)
    {
        error = "recording device";
        return false;
    }

    public bool ReadRenderTexture(RenderTexture source, Texture destination, out string? error)
    {
        error = "recording device";
        return false;
    }
}
