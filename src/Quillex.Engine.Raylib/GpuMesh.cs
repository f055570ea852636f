namespace Quillex.Engine.Raylib;

/// <summary>A mesh's GPU buffers: one raylib mesh per sub-mesh, made in one GL context.</summary>
internal sealed class GpuMesh : GpuRecord
{
    public Raylib_cs.Mesh[] parts = System.Array.Empty<Raylib_cs.Mesh>();
    public int version;
}
