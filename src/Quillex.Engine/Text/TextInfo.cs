using System;
using System.Numerics;

namespace Quillex.Engine.Text;

/// <summary>
/// The result of laying a text out: every character (visible or not) and the quads of each font material.
/// Owned by the text that made it and rewritten by its next layout; copy what must outlive that.
/// </summary>
public sealed class TextInfo
{
    public CharacterInfo[] characterInfo = Array.Empty<CharacterInfo>();

    public int characterCount;

    /// <summary>One entry per font material; texts use a single font, so one.</summary>
    public MeshInfo[] meshInfo = { new() };

    public int lineCount;

    /// <summary>Font size the text was laid out at (after auto-size).</summary>
    public float fontSize;

    /// <summary>Size of the laid-out block: widest line and the lines' total height.</summary>
    public Vector2 size;

    /// <summary>Counts visible characters (one quad each).</summary>
    public int visibleCount => meshInfo[0].vertexCount / 4;

    /// <summary>Deep copies of the meshes (positions, uvs, colours) as laid out now.</summary>
    public MeshInfo[] CopyMeshInfoVertexData()
    {
        var copy = new MeshInfo[meshInfo.Length];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = meshInfo[i].Copy();
        return copy;
    }

    /// <summary>The same copies as <see cref="CopyMeshInfoVertexData()"/>, made into <paramref name="copy"/>, whose
    /// meshes and arrays are reused when they have the right sizes.</summary>
    public void CopyMeshInfoVertexData(ref MeshInfo[] copy)
    {
        if (copy.Length != meshInfo.Length)
            Array.Resize(ref copy, meshInfo.Length);
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] ??= new MeshInfo();
            meshInfo[i].CopyTo(copy[i]);
        }
    }

    internal void EnsureCharacters(int count)
    {
        if (characterInfo.Length < count)
            Array.Resize(ref characterInfo, Math.Max(count, characterInfo.Length * 2));
    }
}
