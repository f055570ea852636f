using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Unlit world-space triangles built for one camera each frame: particles, trails, lines, sprites and blob
/// shadows. Triangles in a row that share a texture and blend mode form one batch (one draw call). Both faces
/// are drawn. Reuses its storage, so steady-state frames do not allocate.
/// </summary>
public sealed class DrawList3D
{
    public struct Batch
    {
        /// <summary>Null draws untextured.</summary>
        public Texture? texture;
        public BlendMode blend;
        public int firstIndex;
        public int indexCount;
    }

    public readonly List<WorldVertex> vertices = new();
    public readonly List<int> indices = new();
    public readonly List<Batch> batches = new();

    public int triangleCount => indices.Count / 3;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        batches.Clear();
    }

    /// <summary>Starts (or continues) a batch; vertices added next are drawn with this texture and blend.</summary>
    public void Use(Texture? texture, BlendMode blend)
    {
        int n = batches.Count;
        if (n > 0 && batches[n - 1].texture == texture && batches[n - 1].blend == blend)
            return;
        batches.Add(new Batch { texture = texture, blend = blend, firstIndex = indices.Count });
    }

    public int AddVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        vertices.Add(new WorldVertex(position, uv, color));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        Batch last = batches[^1];
        last.indexCount += 3;
        batches[^1] = last;
    }

    /// <summary>A quad from its centre and two half-axes; uv (u0, v0) at −right −up, (u1, v1) at +right +up.</summary>
    public void AddQuad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector4 uvRect, Color32 color)
    {
        int i = AddVertex(centre - halfRight - halfUp, new Vector2(uvRect.X, uvRect.Y), color);
        AddVertex(centre + halfRight - halfUp, new Vector2(uvRect.Z, uvRect.Y), color);
        AddVertex(centre + halfRight + halfUp, new Vector2(uvRect.Z, uvRect.W), color);
        AddVertex(centre - halfRight + halfUp, new Vector2(uvRect.X, uvRect.W), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }
}
