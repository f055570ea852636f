using System;
using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Text;

/// <summary>
/// The quads of one font material of a text, in the text's local space: four vertices per visible character.
/// Arrays may be longer than <see cref="vertexCount"/>; they are reused between layouts. Edit positions and
/// colours in place, then call the text's update method to have the edits drawn.
/// </summary>
public sealed class MeshInfo
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public Color32[] colors32 = Array.Empty<Color32>();

    /// <summary>Vertices in use (four per visible character).</summary>
    public int vertexCount;

    internal void EnsureCapacity(int count)
    {
        if (vertices.Length >= count)
            return;
        int n = Math.Max(count, vertices.Length * 2);
        Array.Resize(ref vertices, n);
        Array.Resize(ref uvs, n);
        Array.Resize(ref colors32, n);
    }

    /// <summary>A copy of the positions and colours, for effects that animate from the laid-out state.</summary>
    public MeshInfo Copy()
    {
        var m = new MeshInfo { vertexCount = vertexCount };
        m.vertices = (Vector3[])vertices.Clone();
        m.uvs = (Vector2[])uvs.Clone();
        m.colors32 = (Color32[])colors32.Clone();
        return m;
    }

    /// <summary>Copies the positions, uvs and colours into <paramref name="target"/>, reusing its arrays when
    /// they are this mesh's size: the same copy as <see cref="Copy"/> without making a new one.</summary>
    public void CopyTo(MeshInfo target)
    {
        target.vertexCount = vertexCount;
        CopyArray(vertices, ref target.vertices);
        CopyArray(uvs, ref target.uvs);
        CopyArray(colors32, ref target.colors32);
    }

    static void CopyArray<T>(T[] source, ref T[] target)
    {
        if (target.Length != source.Length)
            target = new T[source.Length];
        Array.Copy(source, target, source.Length);
    }
}
