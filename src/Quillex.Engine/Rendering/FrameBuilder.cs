using System;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Gathers one camera's draws from the renderers, then issues them in the order that keeps the picture right and
/// the draw calls few and the shaded pixels fewer: solid meshes grouped by material and mesh (runs of one mesh
/// become one instanced draw), the material runs and the meshes within each drawn front to back (by how far each
/// one's bounding sphere reaches along the view; meshes large in the view, grounds and backdrops, after the rest)
/// so hidden pixels fail the depth test before they are shaded; then the camera's background at the far plane,
/// blob shadows, see-through meshes back to front, then particles, trails and sprites back to front. Its arrays
/// grow during warm-up and are reused after that.
/// </summary>
internal sealed class FrameBuilder
{
    struct MeshItem
    {
        public Mesh mesh;
        public int subMesh;
        public Material material;
        public Matrix4x4 matrix;
    }

    /// <summary>Runs of at least this many copies of one mesh and material are drawn instanced.</summary>
    public const int instancingThreshold = 3;

    MeshItem[] opaque = new MeshItem[64];
    long[] opaqueKeys = new long[64];
    float[] opaqueDepth = new float[64];
    bool[] opaqueLarge = new bool[64];
    int[] opaqueOrder = new int[64];
    int opaqueCount;

    MeshItem[] transparent = new MeshItem[16];
    float[] transparentKeys = new float[16];
    int[] transparentOrder = new int[16];
    int transparentCount;

    Renderer[] dynamics = new Renderer[32];
    float[] dynamicKeys = new float[32];
    int[] dynamicOrder = new int[32];
    int dynamicCount;

    // Groups of equal opaque keys (one mesh and material), ordered front to back within material runs.
    int[] groupStart = new int[64];
    int[] groupLength = new int[64];
    float[] groupDepth = new float[64];
    int[] groupOrder = new int[64];
    float[] runDepth = new float[64];
    bool[] runLarge = new bool[64];
    int[] runOrder = new int[64];
    int[] runRank = new int[64];
    int[] groupRun = new int[64];

    Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    readonly Vector4[] planes = new Vector4[6];

    public readonly DrawList3D shadows = new();
    public readonly DrawList3D effects = new();

    public Camera camera = null!;
    public Vector3 cameraPosition;
    public Vector3 cameraForward;
    public Vector3 cameraRight;
    public Vector3 cameraUp;
    public bool orthographic;

    /// <summary>Direction the light travels, for leaning shadows away from it.</summary>
    public Vector3 lightDirection = -Vector3.UnitY;

    /// <summary>The camera's background picture, drawn after the solid world; null for none.</summary>
    public Texture? background;

    public void Begin(Camera cam, in Matrix4x4 viewProjection, Vector3 light)
    {
        lightDirection = light;
        camera = cam;
        cameraPosition = cam.transform.position;
        Quaternion r = cam.transform.rotation;
        cameraForward = Vector3.Transform(Vector3.UnitZ, r);
        cameraRight = Vector3.Transform(Vector3.UnitX, r);
        cameraUp = Vector3.Transform(Vector3.UnitY, r);
        orthographic = cam.orthographic;
        opaqueCount = transparentCount = dynamicCount = 0;
        background = null;
        shadows.Clear();
        effects.Clear();
        ExtractPlanes(viewProjection);
    }

    /// <summary>Whether a box can be seen by the camera (conservative: a sphere around it against the frustum).</summary>
    public bool IsVisible(in Bounds b)
    {
        float radius = b.extents.Length();
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = planes[i];
            if (p.X * b.center.X + p.Y * b.center.Y + p.Z * b.center.Z + p.W < -radius)
                return false;
        }
        return true;
    }

    /// <summary>Distance along the view, used to sort see-through things back to front.</summary>
    public float ViewDepth(Vector3 world) => Vector3.Dot(world - cameraPosition, cameraForward);

    /// <summary>A bounding sphere at least this wide for its distance spans a good part of any usual view: a ground,
    /// an arena, a backdrop.</summary>
    const float largeInView = 0.25f;

    /// <summary>How far along the view a mesh's bounding sphere reaches, and whether it is large in the view. Solid
    /// draws sort on the reach: a small thing ends about where it stands, while a large ground reaches far behind
    /// what stands on it (its centre can sit nearer than theirs does).</summary>
    float FarDepth(in Bounds b, in Matrix4x4 m, out bool large)
    {
        Vector3 e = b.extents;
        float x = e.X * new Vector3(m.M11, m.M12, m.M13).Length();
        float y = e.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        float z = e.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        float radius = MathF.Sqrt(x * x + y * y + z * z);
        float depth = ViewDepth(Vector3.Transform(b.center, m));
        large = radius >= largeInView * depth;
        return depth + radius;
    }

    /// <summary>The direction from a point toward the eye, for things that turn to face the camera.</summary>
    public Vector3 ToEye(Vector3 world) => orthographic ? -cameraForward : Mathf.NormalizedOrZero(cameraPosition - world);

    public void AddMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 matrix)
    {
        if (material.isTransparent)
        {
            Grow(ref transparent, ref transparentKeys, ref transparentOrder, transparentCount);
            transparent[transparentCount] = new MeshItem { mesh = mesh, subMesh = subMesh, material = material, matrix = matrix };
            // Farther first: sort ascending on the negated depth.
            transparentKeys[transparentCount] = -ViewDepth(matrix.Translation);
            transparentOrder[transparentCount] = transparentCount;
            transparentCount++;
            return;
        }
        Grow(ref opaque, ref opaqueKeys, ref opaqueOrder, opaqueCount);
        if (opaqueDepth.Length < opaque.Length)
        {
            Array.Resize(ref opaqueDepth, opaque.Length);
            Array.Resize(ref opaqueLarge, opaque.Length);
        }
        opaque[opaqueCount] = new MeshItem { mesh = mesh, subMesh = subMesh, material = material, matrix = matrix };
        opaqueKeys[opaqueCount] = ((long)(material.id & 0xFFFFF) << 40) | ((long)(mesh.id & 0xFFFFF) << 16) | (long)(subMesh & 0xFFFF);
        opaqueOrder[opaqueCount] = opaqueCount;
        opaqueDepth[opaqueCount] = FarDepth(mesh.bounds, matrix, out opaqueLarge[opaqueCount]);
        opaqueCount++;
    }

    /// <summary>Queues a renderer that writes unlit geometry (see <see cref="Renderer.WriteGeometry"/>).</summary>
    public void AddDynamic(Renderer renderer, Vector3 worldCentre)
    {
        Grow(ref dynamics, ref dynamicKeys, ref dynamicOrder, dynamicCount);
        dynamics[dynamicCount] = renderer;
        dynamicKeys[dynamicCount] = -ViewDepth(worldCentre) + renderer.sortingOrder * 1e-3f;
        dynamicOrder[dynamicCount] = dynamicCount;
        dynamicCount++;
    }

    /// <summary>A soft dark disc on the floor under <paramref name="position"/>, fading as the caster rises and
    /// leaning away from the light by <paramref name="lean"/> times the light's slant, so it peeks out from under
    /// the caster when seen from above.</summary>
    public void AddShadow(Vector3 position, float radius, float opacity, float fadeHeight, float lean)
    {
        float ground = RenderSettings.shadowGroundHeight;
        float height = MathF.Max(0f, position.Y - ground);
        float fade = fadeHeight <= 0f ? 1f : Mathf.Clamp01(1f - height / fadeHeight);
        if (fade <= 0f || radius <= 0f)
            return;
        Color c = RenderSettings.shadowColor;
        var color = new Color(c.r, c.g, c.b, c.a * opacity * fade).ToColor32();
        float r = radius * (0.75f + 0.25f * fade);
        Vector3 l = lightDirection;
        float slant = l.Y < -0.2f ? 1f / -l.Y : 5f;
        var centre = new Vector3(position.X + l.X * slant * lean, ground + 0.015f, position.Z + l.Z * slant * lean);
        shadows.Use(BuiltinTextures.SoftDisc, BlendMode.Transparent);
        shadows.AddQuad(centre, new Vector3(r, 0f, 0f), new Vector3(0f, 0f, r), new Vector4(0f, 1f, 1f, 0f), color);
    }

    /// <summary>Issues every queued draw to <paramref name="device"/> and counts them.</summary>
    public void Flush(IRenderDevice device)
    {
        ref RenderStats stats = ref Graphics.current;
        int groups = OrderOpaque();
        for (int g = 0; g < groups; g++)
        {
            int i = groupStart[groupOrder[g]];
            int run = groupLength[groupOrder[g]];
            ref MeshItem first = ref opaque[opaqueOrder[i]];
            int tris = first.mesh.GetSubMesh(first.subMesh).indexCount / 3;
            if (run >= instancingThreshold)
            {
                if (instanceMatrices.Length < run)
                    instanceMatrices = new Matrix4x4[Math.Max(run, instanceMatrices.Length * 2)];
                for (int k = 0; k < run; k++)
                    instanceMatrices[k] = opaque[opaqueOrder[i + k]].matrix;
                device.DrawMeshInstanced(first.mesh, first.subMesh, first.material, instanceMatrices.AsSpan(0, run));
                stats.drawCalls++;
                stats.instancedDraws++;
            }
            else
            {
                for (int k = 0; k < run; k++)
                {
                    ref MeshItem item = ref opaque[opaqueOrder[i + k]];
                    device.DrawMesh(item.mesh, item.subMesh, item.material, item.matrix);
                    stats.drawCalls++;
                }
            }
            stats.triangles += tris * run;
        }

        if (background != null)
        {
            device.DrawBackground(background);
            stats.drawCalls++;
            stats.triangles += 2;
        }

        if (shadows.batches.Count > 0)
        {
            device.DrawList(shadows);
            stats.drawCalls += shadows.batches.Count;
            stats.triangles += shadows.triangleCount;
        }

        Array.Sort(transparentKeys, transparentOrder, 0, transparentCount);
        for (int k = 0; k < transparentCount; k++)
        {
            ref MeshItem item = ref transparent[transparentOrder[k]];
            device.DrawMesh(item.mesh, item.subMesh, item.material, item.matrix);
            stats.drawCalls++;
            stats.triangles += item.mesh.GetSubMesh(item.subMesh).indexCount / 3;
        }

        Array.Sort(dynamicKeys, dynamicOrder, 0, dynamicCount);
        for (int k = 0; k < dynamicCount; k++)
            dynamics[dynamicOrder[k]].WriteGeometry(this, effects);
        if (effects.batches.Count > 0)
        {
            device.DrawList(effects);
            stats.drawCalls += effects.batches.Count;
            stats.triangles += effects.triangleCount;
        }
        Array.Clear(dynamics, 0, dynamicCount);
    }

    /// <summary>Sorts the opaque items into groups of one mesh and material, and orders the groups: material runs
    /// by their nearest group, groups within a run by their nearest item. The order is in <see cref="groupOrder"/>;
    /// returns the number of groups.</summary>
    int OrderOpaque()
    {
        Array.Sort(opaqueKeys, opaqueOrder, 0, opaqueCount);
        int groups = 0, runs = 0, materialRun = -1;
        long lastMaterial = -1;
        int i = 0;
        while (i < opaqueCount)
        {
            int length = 1;
            float nearest = opaqueDepth[opaqueOrder[i]];
            bool large = opaqueLarge[opaqueOrder[i]];
            while (i + length < opaqueCount && opaqueKeys[i + length] == opaqueKeys[i])
            {
                nearest = MathF.Min(nearest, opaqueDepth[opaqueOrder[i + length]]);
                large |= opaqueLarge[opaqueOrder[i + length]];
                length++;
            }
            if (groups == groupStart.Length)
                GrowGroups();
            long material = opaqueKeys[i] >> 40;
            int run;
            if (large || material != lastMaterial)
            {
                // A large mesh is a run of its own, after every run of small things: it mostly lies behind them.
                run = runs++;
                runDepth[run] = nearest;
                runLarge[run] = large;
                runOrder[run] = run;
                if (!large)
                {
                    lastMaterial = material;
                    materialRun = run;
                }
            }
            else
            {
                run = materialRun;
                runDepth[run] = MathF.Min(runDepth[run], nearest);
            }
            groupStart[groups] = i;
            groupLength[groups] = length;
            groupDepth[groups] = nearest;
            groupRun[groups] = run;
            groups++;
            i += length;
        }
        // A few dozen of each a frame: stable insertion sorts keep equal depths in the order the keys gave.
        for (int r = 1; r < runs; r++)
        {
            int moving = runOrder[r];
            int k = r - 1;
            for (; k >= 0 && DrawsAfter(runOrder[k], moving); k--)
                runOrder[k + 1] = runOrder[k];
            runOrder[k + 1] = moving;
        }
        for (int r = 0; r < runs; r++)
            runRank[runOrder[r]] = r;
        for (int g = 0; g < groups; g++)
        {
            int moving = g;
            int rank = runRank[groupRun[g]];
            float d = groupDepth[g];
            int k = g - 1;
            for (; k >= 0; k--)
            {
                int other = groupOrder[k];
                int otherRank = runRank[groupRun[other]];
                if (otherRank < rank || (otherRank == rank && groupDepth[other] <= d))
                    break;
                groupOrder[k + 1] = other;
            }
            groupOrder[k + 1] = moving;
        }
        return groups;
    }

    bool DrawsAfter(int run, int other) =>
        runLarge[run] != runLarge[other] ? runLarge[run] : runDepth[run] > runDepth[other];

    void GrowGroups()
    {
        int size = groupStart.Length * 2;
        Array.Resize(ref groupStart, size);
        Array.Resize(ref groupLength, size);
        Array.Resize(ref groupDepth, size);
        Array.Resize(ref groupOrder, size);
        Array.Resize(ref runDepth, size);
        Array.Resize(ref runLarge, size);
        Array.Resize(ref runOrder, size);
        Array.Resize(ref runRank, size);
        Array.Resize(ref groupRun, size);
    }

    void ExtractPlanes(in Matrix4x4 m)
    {
        // Clip = point * m; a point is inside when -w <= x, y, z <= w. Each plane is (column 4 ± column k).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalise(c4 + c1);
        planes[1] = Normalise(c4 - c1);
        planes[2] = Normalise(c4 + c2);
        planes[3] = Normalise(c4 - c2);
        planes[4] = Normalise(c4 + c3);
        planes[5] = Normalise(c4 - c3);
    }

    static Vector4 Normalise(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 1e-12f ? p / len : p;
    }

    static void Grow<T, TKey>(ref T[] items, ref TKey[] keys, ref int[] order, int count)
    {
        if (count < items.Length)
            return;
        int size = items.Length * 2;
        Array.Resize(ref items, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
    }
}
