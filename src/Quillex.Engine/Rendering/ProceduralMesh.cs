using System;
using System.Numerics;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Low-poly shapes built in code, centred on the origin with Y up. Texture coordinates run 0 .. 1 over each face
/// (boxes, planes, caps) or around and along the shape (spheres, capsules, cylinders, cones).
/// </summary>
public static class ProceduralMesh
{
    static readonly Vector3[] faceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    public static Mesh Box(Vector3 size, string name = "box")
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        foreach (Vector3 n in faceNormals)
        {
            FaceAxes(n, out Vector3 u, out Vector3 v);
            Vector3 c = n * Vector3.Dot(h, Abs(n));
            Vector3 hu = u * Vector3.Dot(h, Abs(u)), hv = v * Vector3.Dot(h, Abs(v));
            int i0 = b.AddVertex(c - hu - hv, n, new Vector2(0, 1));
            int i1 = b.AddVertex(c + hu - hv, n, new Vector2(1, 1));
            int i2 = b.AddVertex(c + hu + hv, n, new Vector2(1, 0));
            int i3 = b.AddVertex(c - hu + hv, n, new Vector2(0, 0));
            b.AddQuadFacingNormals(i0, i1, i2, i3);
        }
        return b.ToMesh(name);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="divisions"/> squares a side.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1, string name = "plane")
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        int row = divisions + 1;
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
            {
                float u = x / (float)divisions, v = z / (float)divisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int i = z * row + x;
                b.AddQuadFacingNormals(i, i + 1, i + row + 1, i + row);
            }
        return b.ToMesh(name);
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 14, string name = "sphere") =>
        CapsuleLike(radius, 0f, segments, rings, name);

    /// <summary>A capsule along Y; <paramref name="height"/> includes both round ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 20, int rings = 12, string name = "capsule") =>
        CapsuleLike(radius, MathF.Max(0f, height - 2f * radius), segments, rings, name);

    static Mesh CapsuleLike(float radius, float straight, int segments, int rings, string name)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1)); // even, so the equator is a ring the straight part can stretch
        var b = new MeshBuilder();
        int half = rings / 2;
        int ringCount = straight > 0f ? rings + 2 : rings + 1;
        int row = segments + 1;
        float totalV = MathF.PI * radius + straight;
        for (int r = 0; r < ringCount; r++)
        {
            // Rings 0..half are the top cap, then (with a straight part) the same equator again lower down.
            int latIndex = straight > 0f && r > half ? r - 1 : r;
            float lat = MathF.PI * 0.5f - MathF.PI * latIndex / rings;
            float yOffset = straight > 0f ? (r <= half ? straight * 0.5f : -straight * 0.5f) : 0f;
            float y = MathF.Sin(lat), ringR = MathF.Cos(lat);
            float along = (MathF.PI * 0.5f - lat) * radius + (straight > 0f && r > half ? straight : 0f);
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(lon) * ringR, y, MathF.Cos(lon) * ringR);
                b.AddVertex(n * radius + new Vector3(0f, yOffset, 0f), n, new Vector2(s / (float)segments, along / totalV));
            }
        }
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int i = r * row + s;
                b.AddQuadFacingNormals(i, i + 1, i + row + 1, i + row);
            }
        return b.ToMesh(name);
    }

    /// <summary>A cylinder along Y with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "cylinder") =>
        Frustum(radius, radius, height, segments, name);

    /// <summary>A cone along Y, its point at the top, with a flat base.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, string name = "cone") =>
        Frustum(radius, 0f, height, segments, name);

    static Mesh Frustum(float bottom, float top, float height, int segments, string name)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float slope = (bottom - top) / MathF.Max(height, 1e-6f);
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            Vector3 n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            float u = s / (float)segments;
            // A cone's point gets one vertex per side, so each side's normal stays its own.
            b.AddVertex(dir * top + new Vector3(0f, h, 0f), n, new Vector2(u, 0f));
            b.AddVertex(dir * bottom - new Vector3(0f, h, 0f), n, new Vector2(u, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s * 2;
            if (top > 0f)
                b.AddQuadFacingNormals(i, i + 2, i + 3, i + 1);
            else
                b.AddTriangleFacingNormals(i, i + 3, i + 1);
        }
        Cap(b, bottom, -h, -Vector3.UnitY, segments);
        if (top > 0f)
            Cap(b, top, h, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    static void Cap(MeshBuilder b, float radius, float y, Vector3 n, int segments)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.vertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            b.AddVertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), n, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f - MathF.Cos(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
            b.AddTriangleFacingNormals(centre, first + s, first + s + 1);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the
    /// smallest side), <paramref name="segments"/> steps per rounded edge.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, string name = "rounded box")
    {
        Vector3 h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        Vector3 inner = h - new Vector3(radius);
        // Grid coordinates along one face axis, in -1 .. 1 of that axis: dense over the rounded ends, one step across the flat middle.
        int steps = segments * 2 + 1;
        var b = new MeshBuilder();
        foreach (Vector3 n in faceNormals)
        {
            FaceAxes(n, out Vector3 u, out Vector3 v);
            float hu = Vector3.Dot(h, Abs(u)), hv = Vector3.Dot(h, Abs(v)), hn = Vector3.Dot(h, Abs(n));
            int first = b.vertexCount;
            for (int j = 0; j <= steps; j++)
                for (int i = 0; i <= steps; i++)
                {
                    float cu = EdgeCoordinate(i, segments, hu, radius), cv = EdgeCoordinate(j, segments, hv, radius);
                    Vector3 p = n * hn + u * cu + v * cv;
                    Vector3 clamped = Vector3.Clamp(p, -inner, inner);
                    Vector3 dir = p - clamped;
                    Vector3 normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    Vector3 pos = radius > 0f ? clamped + normal * radius : p;
                    b.AddVertex(pos, normal, new Vector2((cu / hu + 1f) * 0.5f, 1f - (cv / hv + 1f) * 0.5f));
                }
            int row = steps + 1;
            for (int j = 0; j < steps; j++)
                for (int i = 0; i < steps; i++)
                {
                    int a = first + j * row + i;
                    b.AddQuadFacingNormals(a, a + 1, a + row + 1, a + row);
                }
        }
        return b.ToMesh(name);
    }

    static float EdgeCoordinate(int i, int segments, float half, float radius)
    {
        // 0..segments walks the near rounded end, segments+1..2*segments+1 the far one.
        if (i <= segments)
        {
            float a = MathF.PI * 0.5f * i / segments;
            return -half + radius * (1f - MathF.Cos(a));
        }
        float k = MathF.PI * 0.5f * (i - segments - 1) / segments;
        return half - radius + radius * MathF.Sin(k);
    }

    static void FaceAxes(Vector3 n, out Vector3 u, out Vector3 v)
    {
        Vector3 helper = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        u = Vector3.Normalize(Vector3.Cross(helper, n));
        v = Vector3.Cross(n, u);
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
