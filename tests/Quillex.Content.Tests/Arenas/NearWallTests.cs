using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

/// <summary>
/// The match camera looks up the arena from beyond its near wall: nothing drawn there may stand in front of a
/// fighter's body when the fighter has its back to that wall.
/// </summary>
public sealed class NearWallTests
{
    public static TheoryData<string> Arenas() => BallPhysicsTests.Arenas();

    /// <summary>
    /// Distance from the near edge to the fighter's centre when it leans on the wall.
    /// </summary>
    const float fighterRadius = 0.9f;
    const float chestHeight = 1.4f;

    [Theory]
    [MemberData(nameof(Arenas))]
    public void AFighterAgainstTheNearWallIsSeenOverIt(string file)
    {
        ArenaLayout layout = ArenaCatalog.Load(file, ArenaCatalog.ReadFile(file));
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("near wall");
        GameObject arena = SceneObject.Instantiate(ArenaBuilder.Build(layout));
        run.Frame();

        // An outline point's Y is world z, and the camera stands on the low z side, so the
        // smallest Y is the near edge.
        float nearZ = float.MaxValue;
        foreach (Vector2 c in layout.outline)
            nearZ = MathF.Min(nearZ, c.Y);
        // The straight stretch of the near edge, away from the corner posts.
        float left = float.MaxValue, right = float.MinValue;
        foreach (Vector2 c in layout.outline)
            if (c.Y < nearZ + 0.01f)
            {
                // Points within 0.01 of the nearest z count as the near edge, which absorbs
                // rounding in the outline.
                left = MathF.Min(left, c.X);
                right = MathF.Max(right, c.X);
            }
        left += 2f;
        right -= 2f;
        // An edge of 4 units or less has nothing left after 2 units come off each end; without
        // this check the loop below could run no steps and the test would pass having looked at
        // nothing.
        Assert.True(right > left, $"{file}: the near edge is too short to stand at");

        float fighterZ = nearZ + fighterRadius;
        // The camera's pitch is in degrees. At 60 degrees, for example, toCamera becomes (0, 0.87,
        // -0.5), a vector of length one, so distances along the ray are in world units.
        float pitch = ArenaCamera.pitch * MathF.PI / 180f;
        // Towards the camera: back down the arena and up.
        var toCamera = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch));
        var renderers = new List<MeshRenderer>();
        // Only what hangs under the arena's "Look" child is tested, and Find must succeed for the
        // test to run.
        arena.transform.Find("Look")!.gameObject.GetComponentsInChildren(renderers);
        var blocking = new List<string>();
        for (float x = left; x <= right; x += 1.5f)
        {
            var chest = new Vector3(x, chestHeight, fighterZ);
            foreach (MeshRenderer r in renderers)
                if (r.mesh != null && Blocks(r, chest, toCamera))
                    blocking.Add($"{r.gameObject.name} at x {x:0.0}");
        }
        Assert.True(blocking.Count == 0, $"{file}: drawn in front of the fighter: {string.Join(", ", blocking.GetRange(0, Math.Min(3, blocking.Count)))}");
    }

    /// <summary>
    /// Walking round the top of the perimeter just inside its outside face (clear of the corner posts), the drawn
    /// height never jumps: full-height walls come down into the kerb, and every corner is closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arenas))]
    public void ThePerimeterTopRunsIntoTheKerbWithoutAStep(string file)
    {
        ArenaLayout layout = ArenaCatalog.Load(file, ArenaCatalog.ReadFile(file));
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("wall top");
        GameObject arena = SceneObject.Instantiate(ArenaBuilder.Build(layout));
        run.Frame();

        var renderers = new List<MeshRenderer>();
        arena.transform.Find("Look")!.gameObject.GetComponentsInChildren(renderers);
        var triangles = new List<(Vector3 a, Vector3 b, Vector3 c)>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.mesh == null)
                continue;
            Matrix4x4 m = r.transform.localToWorldMatrix;
            int[] t = r.mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
                triangles.Add((Vector3.Transform(r.mesh.vertices[t[i]], m), Vector3.Transform(r.mesh.vertices[t[i + 1]], m),
                    Vector3.Transform(r.mesh.vertices[t[i + 2]], m)));
        }

        Vector2[] ring = Grown(layout.outline, layout.wallThickness - 0.2f);
        const float step = 0.2f;
        float lowest = float.MaxValue, highest = float.MinValue, previous = float.NaN;
        var steps = new List<string>();
        for (int i = 0; i < ring.Length; i++)
        {
            Vector2 from = ring[i], to = ring[(i + 1) % ring.Length];
            int samples = (int)MathF.Ceiling(Vector2.Distance(from, to) / step);
            for (int k = 0; k < samples; k++)
            {
                Vector2 p = Vector2.Lerp(from, to, k / (float)samples);
                float h = TopAt(triangles, p);
                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
                // The steepest slope drawn drops the wall's height over a few units: well under this per sample.
                if (!float.IsNaN(previous) && MathF.Abs(h - previous) > 0.3f)
                    steps.Add($"({p.X:0.0}, {p.Y:0.0}) {previous:0.00} to {h:0.00}");
                previous = h;
            }
        }
        Assert.True(steps.Count == 0, $"{file}: the wall top steps at {string.Join(", ", steps.GetRange(0, Math.Min(4, steps.Count)))}");
        Assert.InRange(lowest, 0.8f, 1.3f);
        Assert.True(highest >= layout.wallHeight, $"{file}: the walls are drawn no higher than {highest:0.00}");
    }

    /// <summary>The outline pushed out square to each edge by <paramref name="by"/>.</summary>
    static Vector2[] Grown(Vector2[] outline, float by)
    {
        int n = outline.Length;
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 e0 = Vector2.Normalize(outline[i] - outline[(i + n - 1) % n]), e1 = Vector2.Normalize(outline[(i + 1) % n] - outline[i]);
            Vector2 n0 = new(e0.Y, -e0.X), n1 = new(e1.Y, -e1.X);
            Vector2 bis = Vector2.Normalize(n0 + n1);
            ring[i] = outline[i] + bis * (by / Vector2.Dot(bis, n0));
        }
        return ring;
    }

    /// <summary>The highest drawn surface over floor point <paramref name="p"/> (0 where nothing is drawn).</summary>
    static float TopAt(List<(Vector3 a, Vector3 b, Vector3 c)> triangles, Vector2 p)
    {
        float top = 0f;
        foreach ((Vector3 a, Vector3 b, Vector3 c) in triangles)
        {
            // Barycentric test in the floor plane, then the plane's height there.
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f)
                continue;
            float u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / d;
            float v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / d;
            if (u < 0f || v < 0f || u + v > 1f)
                continue;
            top = MathF.Max(top, u * a.Y + v * b.Y + (1f - u - v) * c.Y);
        }
        return top;
    }

    /// <summary>Whether any triangle of the renderer's mesh crosses the ray (Moller-Trumbore).</summary>
    static bool Blocks(MeshRenderer r, Vector3 origin, Vector3 direction)
    {
        Mesh mesh = r.mesh!;
        Matrix4x4 m = r.transform.localToWorldMatrix;
        int[] t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Vertices are moved to world space, because the ray's origin and direction are given
            // there.
            Vector3 a = Vector3.Transform(mesh.vertices[t[i]], m);
            Vector3 b = Vector3.Transform(mesh.vertices[t[i + 1]], m);
            Vector3 c = Vector3.Transform(mesh.vertices[t[i + 2]], m);
            Vector3 e1 = b - a, e2 = c - a;
            Vector3 p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means that the ray runs parallel to the triangle or the
            // triangle has no area; dividing by it would give meaningless values.
            if (MathF.Abs(det) < 1e-7f)
                continue;
            float inv = 1f / det;
            Vector3 s = origin - a;
            // u and v are the hit's weights towards b and c. The hit is inside when neither is
            // negative and their sum is at most 1, so u 0.7 with v 0.5 is outside.
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f)
                continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f)
                continue;
            // This is the distance along the ray. Hits behind the chest are negative and do not
            // count, nor do those within 0.01 of the start. No det sign is tested, so triangles
            // block from both sides.
            if (Vector3.Dot(e2, q) * inv > 0.01f)
                return true;
        }
        return false;
    }
}
