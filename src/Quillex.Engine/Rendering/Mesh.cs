using System;
using System.Numerics;
using System.Threading;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, texture coordinate and colour, shared by every renderer that
/// shows it. Front faces wind clockwise seen from the front, so <c>Cross(b − a, c − a)</c> points outward.
/// After changing the arrays, call <see cref="Apply"/> so bounds are recomputed and the backend re-uploads.
/// A mesh holds at most <see cref="maxVertices"/> vertices (16-bit indices on the GPU). See <see cref="GpuAsset"/>
/// for who frees the GPU copy.
/// </summary>
public sealed class Mesh : GpuAsset
{
    public const int maxVertices = 65535;

    static int nextId;

    public Mesh(string name = "mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref nextId);
    }

    public string name;

    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color32[] colors = Array.Empty<Color32>();

    public int[] triangles = Array.Empty<int>();

    /// <summary>Index runs drawn with one material each; one run over all triangles by default.</summary>
    public SubMesh[] subMeshes = Array.Empty<SubMesh>();

    /// <summary>A small number unique to this mesh, for sorting draws.</summary>
    public int id { get; }

    public Bounds bounds { get; private set; }

    public int version { get; private set; }

    public int vertexCount => vertices.Length;

    public int subMeshCount => subMeshes.Length == 0 ? 1 : subMeshes.Length;

    public int triangleCount => triangles.Length / 3;

    public SubMesh GetSubMesh(int index) => subMeshes.Length == 0 ? new SubMesh(0, triangles.Length) : subMeshes[index];

    /// <summary>Checks the arrays, recomputes the bounds and marks the mesh for upload.</summary>
    public void Apply()
    {
        int n = vertices.Length;
        if (n > maxVertices)
            throw new InvalidOperationException($"Mesh {name} has {n} vertices; a mesh holds at most {maxVertices}.");
        if (normals.Length != 0 && normals.Length != n || uv.Length != 0 && uv.Length != n || colors.Length != 0 && colors.Length != n)
            throw new InvalidOperationException($"Mesh {name}: normals, uv and colours must be empty or one per vertex ({n}).");
        if (triangles.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh {name}: the index count {triangles.Length} is not a multiple of 3.");
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)n)
                throw new InvalidOperationException($"Mesh {name}: index {triangles[i]} at {i} is outside its {n} vertices.");
        for (int i = 0; i < subMeshes.Length; i++)
            if (subMeshes[i].firstIndex < 0 || subMeshes[i].indexCount < 0 || subMeshes[i].firstIndex + subMeshes[i].indexCount > triangles.Length)
                throw new InvalidOperationException($"Mesh {name}: sub-mesh {i} runs past the index list.");
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = vertices[0], hi = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            lo = Vector3.Min(lo, vertices[i]);
            hi = Vector3.Max(hi, vertices[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>Smooth normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = Mathf.NormalizedOrZero(n[i]);
        normals = n;
    }

    public override string ToString() => $"Mesh {name} ({vertices.Length} vertices, {triangleCount} triangles)";
}
