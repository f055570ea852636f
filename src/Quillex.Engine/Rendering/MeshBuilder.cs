using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Used at set-up (procedural shapes,
/// merged static geometry), not per frame.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<int> indices = new();

    // Where each vertex of the mesh being appended went, -1 when not yet; kept between appends (a boot builds
    // thousands of parts, and a dictionary per part was most of the cost).
    int[] remap = Array.Empty<int>();

    public int vertexCount => positions.Count;

    public int indexCount => indices.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color32 color = new(255, 255, 255);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 vertexColor)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(vertexColor);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle wound so its front faces the way its vertex normals point.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f)
            return; // degenerate (a pole), nothing to draw
        Vector3 n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f)
            AddTriangle(a, c, b);
        else
            AddTriangle(a, b, c);
    }

    /// <summary>A quad of four vertices in order around its edge, split along a → c, facing its normals.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> moved by <paramref name="matrix"/> (row-vector form),
    /// with its vertex colours multiplied by <paramref name="tint"/>. Only the given sub-mesh when one is named.</summary>
    public void Append(Mesh mesh, in Matrix4x4 matrix, Color tint, int subMesh = -1)
    {
        Matrix4x4 normalMatrix = Matrix4x4.Invert(matrix, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : matrix;
        int first = 0, count = mesh.triangles.Length;
        if (subMesh >= 0)
        {
            SubMesh s = mesh.GetSubMesh(subMesh);
            first = s.firstIndex;
            count = s.indexCount;
        }
        int vertices = mesh.vertices.Length;
        if (remap.Length < vertices)
            remap = new int[Math.Max(vertices, remap.Length * 2)];
        Array.Fill(remap, -1, 0, vertices);
        int room = positions.Count + Math.Min(vertices, count);
        positions.EnsureCapacity(room);
        normals.EnsureCapacity(room);
        uvs.EnsureCapacity(room);
        colors.EnsureCapacity(room);
        indices.EnsureCapacity(indices.Count + count);
        bool mirrored = matrix.GetDeterminant() < 0f;
        for (int i = first; i < first + count; i += 3)
        {
            int a = Map(mesh, mesh.triangles[i], matrix, normalMatrix, tint);
            int b = Map(mesh, mesh.triangles[i + 1], matrix, normalMatrix, tint);
            int c = Map(mesh, mesh.triangles[i + 2], matrix, normalMatrix, tint);
            if (mirrored)
                AddTriangle(a, c, b);
            else
                AddTriangle(a, b, c);
        }
    }

    int Map(Mesh mesh, int index, in Matrix4x4 matrix, in Matrix4x4 normalMatrix, Color tint)
    {
        int done = remap[index];
        if (done >= 0)
            return done;
        Vector3 p = Vector3.Transform(mesh.vertices[index], matrix);
        Vector3 n = mesh.normals.Length > 0 ? Mathf.NormalizedOrZero(Vector3.TransformNormal(mesh.normals[index], normalMatrix)) : Vector3.UnitY;
        Vector2 t = mesh.uv.Length > 0 ? mesh.uv[index] : Vector2.Zero;
        Color c = mesh.colors.Length > 0 ? mesh.colors[index].ToColor() * tint : tint;
        int result = AddVertex(p, n, t, c.ToColor32());
        remap[index] = result;
        return result;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    public Mesh ToMesh(string name)
    {
        if (positions.Count > Mesh.maxVertices)
            throw new InvalidOperationException($"Mesh {name} would have {positions.Count} vertices; a mesh holds at most {Mesh.maxVertices}.");
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = indices.ToArray(),
        };
        mesh.Apply();
        return mesh;
    }
}
