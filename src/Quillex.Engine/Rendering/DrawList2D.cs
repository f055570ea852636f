using System.Collections.Generic;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Triangles drawn over the 3D view in one pass, in the order added (UI, screen-space text, overlays). Triangles
/// that share a texture and a font mode in a row form one batch. Rebuilt every frame by whoever draws 2D; the
/// windowed backend draws it after the cameras. Reuses its arrays, so steady-state frames do not allocate.
/// </summary>
public sealed class DrawList2D
{
    public struct Batch
    {
        /// <summary>Null draws untextured (solid colour).</summary>
        public Texture? texture;

        /// <summary>Draw the texture's alpha as a signed distance field (crisp text at any size).</summary>
        public bool distanceField;

        public int firstIndex;
        public int indexCount;

        /// <summary>Scissor rectangle in screen pixels (x, y from bottom-left, width, height); width 0 for none.</summary>
        public System.Numerics.Vector4 clip;
    }

    public readonly List<UiVertex> vertices = new();
    public readonly List<int> indices = new();
    public readonly List<Batch> batches = new();

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        batches.Clear();
    }

    /// <summary>Adds vertices (returns the index of the first) to be referenced by <see cref="AddTriangle"/>.</summary>
    public int AddVertex(in UiVertex v)
    {
        vertices.Add(v);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c, Texture? texture, bool distanceField = false, System.Numerics.Vector4 clip = default)
    {
        int n = batches.Count;
        if (n == 0 || batches[n - 1].texture != texture || batches[n - 1].distanceField != distanceField || batches[n - 1].clip != clip)
            batches.Add(new Batch { texture = texture, distanceField = distanceField, firstIndex = indices.Count, indexCount = 0, clip = clip });
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        Batch last = batches[^1];
        last.indexCount += 3;
        batches[^1] = last;
    }

    /// <summary>A quad from four corners given counter-clockwise from bottom-left (bl, br, tr, tl).</summary>
    public void AddQuad(in UiVertex bl, in UiVertex br, in UiVertex tr, in UiVertex tl, Texture? texture, bool distanceField = false, System.Numerics.Vector4 clip = default)
    {
        int i = AddVertex(bl);
        AddVertex(br);
        AddVertex(tr);
        AddVertex(tl);
        AddTriangle(i, i + 1, i + 2, texture, distanceField, clip);
        AddTriangle(i, i + 2, i + 3, texture, distanceField, clip);
    }
}
