/*
 * Wraps a render device: each draw or camera call is optionally appended to a call list, then
 * forwarded to the inner device, between the meter's Open and Close when a meter is set.
 * RecordNextFrame starts filling the list and StopRecording ends it; nothing here stops by itself
 * at a frame's end, so the caller must stop it before a second frame is appended. The list can
 * then be replayed on a device or read through recorded, as BareFrame does to build its own meshes
 * and steps.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Bench.Render;

/// <summary>
/// Passes every draw on to the real device and, for one frame when asked, keeps a copy of the camera passes (cameras,
/// meshes, instanced runs, world-space lists, backgrounds) so they can be issued again with no engine around them:
/// the floor our frame is held against.
/// </summary>
internal sealed class FrameRecorder : IRenderDevice
{
    public enum Kind
    {
        Camera,
        Mesh,
        Instanced,
        List,
        Background,
        End,
    }

    /// <summary>
    /// Which fields are filled depends on kind: Camera sets setup; Mesh sets mesh, subMesh,
    /// material and matrix; Instanced swaps matrix for matrices; List sets list; Background sets
    /// picture; End sets nothing more. Meshes, materials and pictures are held by reference, so
    /// they must stay usable until the last replay, and later changes to them show in it.
    /// </summary>
    public struct Call
    {
        public Kind kind;
        public CameraSetup setup;
        public Mesh? mesh;
        public int subMesh;
        public Material? material;
        public Matrix4x4 matrix;
        public Matrix4x4[]? matrices;
        public DrawList3D? list;
        public Texture? picture;
    }

    readonly IRenderDevice inner;
    readonly List<Call> calls = new();
    bool recording;

    /// <summary>When set, every call is counted and timed on its own into this (waiting for the GPU each time).</summary>
    public FragmentBreakdown? meter;

    public FrameRecorder(IRenderDevice inner) => this.inner = inner;

    public int recordedCalls => calls.Count;

    /// <summary>The recorded calls, in the order they were issued.</summary>
    public IReadOnlyList<Call> recorded => calls;

    /// <summary>Keeps the camera passes of the next frame drawn.</summary>
    public void RecordNextFrame()
    {
        // Empties the same list that recorded exposes, so a reader still holding it loses the
        // earlier frame.
        calls.Clear();
        recording = true;
    }

    public void StopRecording() => recording = false;

    /// <summary>Issues the recorded passes to <paramref name="device"/>, as the engine would have.</summary>
    public void Replay(IRenderDevice device)
    {
        // Stop recording before replaying into this same recorder: each replayed call would append
        // another and the loop would never reach the end.
        for (int i = 0; i < calls.Count; i++)
        {
            Call c = calls[i];
            switch (c.kind)
            {
                case Kind.Camera:
                    device.BeginCamera(c.setup);
                    break;
                case Kind.Mesh:
                    device.DrawMesh(c.mesh!, c.subMesh, c.material!, c.matrix);
                    break;
                case Kind.Instanced:
                    device.DrawMeshInstanced(c.mesh!, c.subMesh, c.material!, c.matrices);
                    break;
                case Kind.List:
                    device.DrawList(c.list!);
                    break;
                case Kind.Background:
                    device.DrawBackground(c.picture!);
                    break;
                case Kind.End:
                    device.EndCamera();
                    break;
            }
        }
    }

    public Vector2 screenSize => inner.screenSize;

    public GpuObjectCounts liveObjects => inner.liveObjects;

    public void BeginCamera(in CameraSetup setup)
    {
        if (recording)
            calls.Add(new Call { kind = Kind.Camera, setup = setup });
        // Opened after the recording step, so the copying stays out of the measured time. Close
        // must come before the next Open, since GlCounters throws on nested counting.
        meter?.Open();
        inner.BeginCamera(setup);
        meter?.Close("clear (camera start)");
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        if (recording)
            calls.Add(new Call { kind = Kind.Mesh, mesh = mesh, subMesh = subMesh, material = material, matrix = localToWorld });
        meter?.Open();
        inner.DrawMesh(mesh, subMesh, material, localToWorld);
        // Rows are summed by the material's look, such as "solid lit mesh, no texture"; the mesh
        // name only appears in the per-call printout.
        meter?.Close(FragmentBreakdown.Of(material, false), mesh.name);
    }

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        // A span can't be kept in the list, so the transforms are copied: a run of 50 becomes one
        // call with 50 matrices.
        if (recording)
            calls.Add(new Call { kind = Kind.Instanced, mesh = mesh, subMesh = subMesh, material = material, matrices = localToWorld.ToArray() });
        meter?.Open();
        inner.DrawMeshInstanced(mesh, subMesh, material, localToWorld);
        meter?.Close(FragmentBreakdown.Of(material, true), mesh.name);
    }

    public void DrawList(DrawList3D list)
    {
        if (recording)
        {
            // Copied into fresh lists so the recording survives the caller clearing or refilling
            // its own.
            var copy = new DrawList3D();
            copy.vertices.AddRange(list.vertices);
            copy.indices.AddRange(list.indices);
            copy.batches.AddRange(list.batches);
            calls.Add(new Call { kind = Kind.List, list = copy });
        }
        meter?.Open();
        inner.DrawList(list);
        meter?.Close("world lists (particles, trails)");
    }

    public void DrawBackground(Texture picture)
    {
        if (recording)
            calls.Add(new Call { kind = Kind.Background, picture = picture });
        meter?.Open();
        inner.DrawBackground(picture);
        meter?.Close("background picture");
    }

    public void EndCamera()
    {
        if (recording)
            calls.Add(new Call { kind = Kind.End });
        meter?.Open();
        inner.EndCamera();
        meter?.Close("camera end");
    }

    /// <summary>
    /// Metered but not recorded, so a replay has no UI; BareFrame draws its own rectangles and text
    /// instead.
    /// </summary>
    public void DrawOverlay(DrawList2D list)
    {
        meter?.Open();
        inner.DrawOverlay(list);
        meter?.Close("UI in a camera");
    }

    public bool ReadScreen(Texture destination, out string? error) => inner.ReadScreen(destination, out error);

    public bool ReadRenderTexture(RenderTexture source, Texture destination, out string? error) =>
        inner.ReadRenderTexture(source, destination, out error);

    public void ReleaseQueued() => inner.ReleaseQueued();
}
