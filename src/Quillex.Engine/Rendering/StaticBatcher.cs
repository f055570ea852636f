using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Merges geometry that never moves (arena floor, walls, obstacles, decoration) into one mesh per material, so
/// the whole arena costs a few draw calls. The merged meshes hang under the root at its origin; the original
/// renderers are disabled, their objects (and colliders) stay as they were.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Merges every enabled, opaque <see cref="MeshRenderer"/> under <paramref name="root"/> (itself
    /// included) and returns the merged renderers. Renderers with see-through materials or blob shadows are left
    /// alone, as are meshes too big to merge.</summary>
    public static List<MeshRenderer> Combine(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Matrix4x4 toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<Material, List<(MeshRenderer renderer, int subMesh)>>();
        var order = new List<Material>();
        foreach (MeshRenderer r in renderers)
        {
            if (!r.enabled || r.mesh == null || r.materials.Length == 0 || r.castBlobShadow || r.mesh.vertexCount > Mesh.maxVertices / 2)
                continue;
            for (int i = 0; i < r.mesh.subMeshCount; i++)
            {
                Material? m = r.materials[System.Math.Min(i, r.materials.Length - 1)];
                if (m == null || m.isTransparent)
                    continue;
                if (!groups.TryGetValue(m, out var list))
                {
                    list = new List<(MeshRenderer, int)>();
                    groups[m] = list;
                    order.Add(m);
                }
                list.Add((r, i));
            }
        }

        var merged = new List<MeshRenderer>();
        var done = new HashSet<MeshRenderer>();
        foreach (Material m in order)
        {
            var builder = new MeshBuilder();
            int part = 0;
            foreach ((MeshRenderer r, int sub) in groups[m])
            {
                int needed = r.mesh!.GetSubMesh(sub).indexCount; // upper bound on new vertices
                if (builder.vertexCount + needed > Mesh.maxVertices)
                {
                    merged.Add(Emit(root, builder, m, part++));
                    builder = new MeshBuilder();
                }
                builder.Append(r.mesh, r.transform.localToWorldMatrix * toRoot, Color.white, sub);
                done.Add(r);
            }
            if (builder.vertexCount > 0)
                merged.Add(Emit(root, builder, m, part));
        }
        foreach (MeshRenderer r in done)
            r.enabled = false;
        Log.Info($"Merged {done.Count} static renderers under '{root.name}' into {merged.Count} meshes.");
        return merged;
    }

    static MeshRenderer Emit(GameObject root, MeshBuilder builder, Material material, int part)
    {
        var go = new GameObject($"Merged {material.name}{(part > 0 ? " " + part : "")}", root.transform) { layer = root.layer };
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = builder.ToMesh($"merged {material.name}");
        r.material = material;
        return r;
    }
}
