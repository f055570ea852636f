using System;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Draws a <see cref="mesh"/> at its object's place. Sub-mesh i uses <c>materials[i]</c> (the last material when
/// there are fewer). With <see cref="castBlobShadow"/>, a soft disc sized from the mesh lies on the floor below.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    public Material[] materials = Array.Empty<Material>();

    public bool castBlobShadow;

    /// <summary>Opacity of the blob shadow, 0 .. 1.</summary>
    public float blobShadowStrength = 1f;

    /// <summary>The first material; setting it replaces all materials with this one.</summary>
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    public override Bounds bounds => mesh == null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    internal override void Submit(FrameBuilder frame)
    {
        Mesh? m = mesh;
        if (m == null || materials.Length == 0 || m.vertexCount == 0)
            return;
        var matrix = transform.localToWorldMatrix;
        Bounds b = m.bounds.Transformed(matrix);
        if (castBlobShadow)
        {
            // The disc's soft rim starts about halfway out, so make it wider than the footprint.
            float footprint = MathF.Max(b.extents.X, b.extents.Z);
            frame.AddShadow(new System.Numerics.Vector3(b.center.X, b.min.Y, b.center.Z), footprint * 1.45f, blobShadowStrength, 4f, b.size.Y * 0.25f);
        }
        if (!frame.IsVisible(b))
            return;
        Graphics.current.visibleRenderers++;
        int subs = m.subMeshCount;
        for (int i = 0; i < subs; i++)
        {
            Material? mat = materials[Math.Min(i, materials.Length - 1)];
            if (mat != null)
                frame.AddMesh(m, i, mat, matrix);
        }
    }
}
