using System;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Content.Effects;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Arenas;

/// <summary>
/// Dresses an arena template built by <see cref="ArenaBuilder"/>: the floor (wearing the level's picture), a base
/// the arena stands on like a toy board, capped walls with corner posts, obstacles by style, the explosive crates
/// with their fuses, and the hazards (lava pools, spike strips). The still geometry is merged per material once,
/// in the template, so an arena costs a handful of draws.
/// </summary>
public static class ArenaLook
{
    public static void Dress(GameObject root, ArenaLayout layout)
    {
        ArenaPalette pal = layout.palette;
        Color wall = Color.FromHex(pal.wall), top = Color.FromHex(pal.wallTop);
        Color obstacle = Color.FromHex(pal.obstacle), accent = Color.FromHex(pal.accent);

        var still = new GameObject("Look", root.transform);
        Renderer(new GameObject("Floor", still.transform), FloorMesh(layout), ArenaMaterials.floor);

        var solids = new PartShapes();
        Base(solids.builder, layout, wall);
        int perimeter = layout.outline.Length;
        var drop = new WallDrop(layout);
        for (int i = 0; i < layout.walls.Count; i++)
        {
            if (i < perimeter)
                PerimeterWall(solids, layout, i, drop, wall, top);
            else
                Wall(solids, layout.walls[i], wall, top);
        }
        foreach (Vector2 corner in layout.outline)
        {
            var at = new Vector3(corner.X, 0f, corner.Y);
            float r = layout.wallThickness * 0.8f;
            float h = drop.HeightAt(corner.Y) + 0.35f;
            solids.Tube(at + new Vector3(0, h * 0.5f, 0), 2f * r, h, top);
            solids.Ball(at + new Vector3(0, h, 0), new Vector3(2f * r, r, 2f * r), Shade(top, 1.1f));
        }
        foreach (ArenaPiece p in layout.obstacles)
            Obstacle(solids, p, obstacle, accent, top);
        foreach (ArenaPiece h in layout.hazards)
            HazardRim(solids, h);
        Renderer(new GameObject("Solids", still.transform), solids.ToMesh($"{layout.name} solids"), ArenaMaterials.solid);
        StaticBatcher.Combine(still);
        ContactShadows.AddTo(still, layout);

        Transform boxes = root.transform.Find("ExplosionBoxes")!;
        for (int i = 0; i < boxes.childCount; i++)
            ExplosiveCrate(boxes.GetChild(i).gameObject);

        Transform hazards = root.transform.Find("Hazards")!;
        bool scrolling = false;
        for (int i = 0; i < hazards.childCount; i++)
        {
            ArenaPiece h = layout.hazards[i];
            GameObject go = hazards.GetChild(i).gameObject;
            if (h.style == "spikes")
                Spikes(go, h);
            else
            {
                Lava(go, h, !scrolling);
                scrolling = true;
            }
        }
    }

    static MeshRenderer Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>The convex outline as a fan, its picture coordinates fixed to the world so every arena's centre
    /// line falls on the same spot of the floor picture.</summary>
    static Mesh FloorMesh(ArenaLayout layout)
    {
        var b = new MeshBuilder();
        Vector2[] o = layout.outline;
        // Reach a little under the walls so no gap shows at their foot.
        float grow = layout.wallThickness * 0.5f;
        int centre = b.AddVertex(new Vector3(0, 0, 0), Vector3.UnitY, Uv(0f, 0f));
        var ring = new int[o.Length];
        for (int i = 0; i < o.Length; i++)
        {
            Vector2 p = o[i] + Vector2.Normalize(o[i]) * grow;
            ring[i] = b.AddVertex(new Vector3(p.X, 0f, p.Y), Vector3.UnitY, Uv(p.X, p.Y));
        }
        for (int i = 0; i < o.Length; i++)
            b.AddTriangleFacingNormals(centre, ring[i], ring[(i + 1) % o.Length]);
        return b.ToMesh($"{layout.name} floor");
    }

    static Vector2 Uv(float x, float z) => new(x / FloorPainter.worldSize + 0.5f, 0.5f - z / FloorPainter.worldSize);

    /// <summary>A thick board under the arena following its outline, so it stands over the backdrop like a toy
    /// on a table: a lighter top edge, a darker underside.</summary>
    static void Base(MeshBuilder b, ArenaLayout layout, Color wall)
    {
        float grow = layout.wallThickness + 0.8f;
        Prism(b, layout.outline, grow, -0.02f, -1.1f, Shade(wall, 0.85f));
        Prism(b, layout.outline, grow - 0.5f, -1.1f, -1.9f, Shade(wall, 0.6f));
    }

    /// <summary>The outline pushed out by <paramref name="grow"/>, as a solid slab between two heights.</summary>
    static void Prism(MeshBuilder b, Vector2[] outline, float grow, float top, float bottom, Color colour)
    {
        int n = outline.Length;
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Offset each corner along the bisector so every edge moves out by the same distance.
            Vector2 prev = outline[(i + n - 1) % n], cur = outline[i], next = outline[(i + 1) % n];
            Vector2 n0 = Outward(cur - prev), n1 = Outward(next - cur);
            Vector2 bis = Vector2.Normalize(n0 + n1);
            ring[i] = cur + bis * (grow / MathF.Max(Vector2.Dot(bis, n0), 0.3f));
        }
        Color32 c = colour.ToColor32();
        int centre = b.AddVertex(new Vector3(0, top, 0), Vector3.UnitY, Vector2.Zero, c);
        int first = b.vertexCount;
        for (int i = 0; i < n; i++)
            b.AddVertex(new Vector3(ring[i].X, top, ring[i].Y), Vector3.UnitY, Vector2.Zero, c);
        for (int i = 0; i < n; i++)
            b.AddTriangleFacingNormals(centre, first + i, first + (i + 1) % n);
        for (int i = 0; i < n; i++)
        {
            Vector2 a = ring[i], d = ring[(i + 1) % n];
            Vector2 o = Outward(d - a);
            var normal = new Vector3(o.X, 0, o.Y);
            int v0 = b.AddVertex(new Vector3(a.X, top, a.Y), normal, Vector2.Zero, c);
            int v1 = b.AddVertex(new Vector3(d.X, top, d.Y), normal, Vector2.Zero, c);
            int v2 = b.AddVertex(new Vector3(d.X, bottom, d.Y), normal, Vector2.Zero, c);
            int v3 = b.AddVertex(new Vector3(a.X, bottom, a.Y), normal, Vector2.Zero, c);
            b.AddQuadFacingNormals(v0, v1, v2, v3);
        }
    }

    static Vector2 Outward(Vector2 edge)
    {
        Vector2 e = Vector2.Normalize(edge);
        return new Vector2(e.Y, -e.X);
    }

    /// <summary>Height the perimeter is drawn at along the near edge: a kerb the match camera sees over, so a
    /// fighter against the near wall is never hidden behind it. Colliders keep the arena's height.</summary>
    public const float nearWallHeight = 0.9f;

    /// <summary>How far from the near edge a straight side wall starts coming down to the kerb.</summary>
    public const float sideRampLength = 3.5f;

    /// <summary>
    /// The perimeter's drawn height by depth: the kerb along the near edge, the arena's height further up, and a
    /// slope between them so every wall runs down into the kerb without a step. The slope follows the near
    /// corners' diagonal walls where the outline has them, else the last stretch of the side walls.
    /// </summary>
    public readonly struct WallDrop
    {
        public readonly float nearZ, rampTopZ, full;

        public WallDrop(ArenaLayout layout)
        {
            nearZ = float.MaxValue;
            foreach (Vector2 c in layout.outline)
                nearZ = MathF.Min(nearZ, c.Y);
            // The first corner above the near edge ends a diagonal; a far one means straight sides.
            float next = float.MaxValue;
            foreach (Vector2 c in layout.outline)
                if (c.Y > nearZ + 0.5f)
                    next = MathF.Min(next, c.Y);
            rampTopZ = next - nearZ <= 3f * sideRampLength ? next : nearZ + sideRampLength;
            full = layout.wallHeight;
        }

        public float HeightAt(float z)
        {
            float t = Math.Clamp((z - nearZ) / (rampTopZ - nearZ), 0f, 1f);
            return nearWallHeight + (full - nearWallHeight) * t;
        }
    }

    /// <summary>Perimeter wall <paramref name="i"/> (outline corner i to i + 1), drawn in flat and sloped stretches
    /// that follow <see cref="WallDrop"/> along its inside edge, each end reaching just as far as its neighbour's
    /// outside face so the corner closes without a notch or a ledge.</summary>
    static void PerimeterWall(PartShapes s, ArenaLayout layout, int i, WallDrop drop, Color wall, Color top)
    {
        Vector2[] o = layout.outline;
        int n = o.Length;
        Vector2 a = o[i], b = o[(i + 1) % n];
        ArenaPiece w = layout.walls[i];
        Vector3 along = Vector3.Transform(Vector3.UnitX, w.rotation);
        float half = Vector2.Distance(a, b) * 0.5f;
        // Local x runs from a to b, whichever way the wall's yaw turned its own axis.
        float sign = Vector2.Dot(new Vector2(along.X, along.Z), b - a) >= 0f ? 1f : -1f;
        float reachA = CornerReach(o[(i + n - 1) % n], a, b, layout.wallThickness);
        float reachB = CornerReach(a, b, o[(i + 2) % n], layout.wallThickness);
        float start = sign > 0f ? -half - reachA : -half - reachB;
        float end = sign > 0f ? half + reachB : half + reachA;
        // The inside edge's depth at local x: the wall's middle lies over the edge's middle, pushed out square to it.
        float midZ = (a.Y + b.Y) * 0.5f;
        Span<float> cuts = stackalloc float[4];
        int count = 0;
        cuts[count++] = start;
        if (MathF.Abs(along.Z) > 1e-4f)
        {
            float x0 = (drop.nearZ - midZ) / along.Z, x1 = (drop.rampTopZ - midZ) / along.Z;
            if (x0 > x1)
                (x0, x1) = (x1, x0);
            if (x0 > start && x0 < end)
                cuts[count++] = x0;
            if (x1 > start && x1 < end)
                cuts[count++] = x1;
        }
        cuts[count++] = end;

        // Inner joins overlap a little so the rounded ends of the stretches do not notch the face.
        const float overlap = 0.3f;
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(w.rotation);
        for (int c = 0; c + 1 < count; c++)
        {
            float xa = cuts[c], xb = cuts[c + 1];
            float ha = drop.HeightAt(midZ + along.Z * xa), hb = drop.HeightAt(midZ + along.Z * xb);
            float k = (hb - ha) / (xb - xa);
            float first = xa;
            if (c > 0)
                xa -= overlap;
            if (c + 2 < count)
                xb += overlap;
            float xc = (xa + xb) * 0.5f, length = xb - xa;
            float hc = ha + k * (xc - first);
            // A sloped stretch is a box sheared along its length; its foot sinks below the floor to stay flat.
            float foot = k == 0f ? 0f : -MathF.Abs(k) * length * 0.5f - 0.05f;
            var centre = new Vector3(w.centre.X, 0f, w.centre.Z) + along * xc;
            var shear = Matrix4x4.Identity;
            shear.M12 = k;
            s.frame = shear * turn * Matrix4x4.CreateTranslation(centre);
            s.Soft(new Vector3(0, (hc + foot) * 0.5f, 0), new Vector3(length, hc - foot, w.size.Z), 0.25f, wall);
            s.Soft(new Vector3(0, hc, 0), new Vector3(length, 0.28f, w.size.Z + 0.22f), 0.12f, top);
        }
        s.frame = Matrix4x4.Identity;
        var e = new Vector3(0, w.yaw, 0);
        var ground = new Vector3(w.centre.X, 0.12f, w.centre.Z) + along * ((start + end) * 0.5f);
        s.Soft(ground, new Vector3(end - start + 0.04f, 0.24f, w.size.Z + 0.06f), 0.08f, Shade(wall, 0.8f), e);
    }

    /// <summary>How far past corner <paramref name="b"/> the wall from <paramref name="a"/> reaches so its outside
    /// face meets the next wall's: the thickness times the tangent of half the turn.</summary>
    static float CornerReach(Vector2 a, Vector2 b, Vector2 c, float thickness)
    {
        Vector2 e0 = Vector2.Normalize(b - a), e1 = Vector2.Normalize(c - b);
        float cross = MathF.Abs(e0.X * e1.Y - e0.Y * e1.X), dot = Vector2.Dot(e0, e1);
        return thickness * cross / (1f + dot);
    }

    static void Wall(PartShapes s, ArenaPiece w, Color wall, Color top)
    {
        var e = new Vector3(0, w.yaw, 0);
        s.Soft(w.centre, w.size, 0.25f, wall, e);
        s.Soft(w.centre + new Vector3(0, w.size.Y * 0.5f, 0), new Vector3(w.size.X + 0.1f, 0.28f, w.size.Z + 0.22f), 0.12f, top, e);
        // A darker band along the foot reads as contact with the floor.
        s.Soft(w.centre + new Vector3(0, -w.size.Y * 0.5f + 0.12f, 0), new Vector3(w.size.X + 0.04f, 0.24f, w.size.Z + 0.06f), 0.08f, Shade(wall, 0.8f), e);
    }

    static void Obstacle(PartShapes s, ArenaPiece p, Color colour, Color accent, Color top)
    {
        var e = new Vector3(0, p.yaw, 0);
        Vector3 c = p.centre, z = p.size;
        switch (p.style)
        {
            case "crate":
            {
                Color wood = Color.FromHex("#D9A066"), dark = Color.FromHex("#A8703F");
                s.Soft(c, z, 0.12f, wood, e);
                Quaternion q = p.rotation;
                for (int side = -1; side <= 1; side += 2)
                {
                    // Planks across two faces, a frame round the top.
                    s.Block(c + Vector3.Transform(new Vector3(0, 0, side * (z.Z * 0.5f + 0.02f)), q), new Vector3(z.X * 0.86f, 0.22f, 0.06f), dark, e + new Vector3(0, 0, 38));
                    s.Block(c + Vector3.Transform(new Vector3(side * (z.X * 0.5f + 0.02f), 0, 0), q), new Vector3(0.06f, 0.22f, z.Z * 0.86f), dark, e + new Vector3(38, 0, 0));
                }
                s.Soft(c + new Vector3(0, z.Y * 0.5f, 0), new Vector3(z.X + 0.06f, 0.12f, z.Z + 0.06f), 0.05f, dark, e);
                break;
            }
            case "pillar":
                s.Tube(c, z.X, z.Y, colour);
                s.Tube(c + new Vector3(0, -z.Y * 0.5f + 0.15f, 0), z.X + 0.3f, 0.3f, top);
                s.Tube(c + new Vector3(0, z.Y * 0.5f - 0.12f, 0), z.X + 0.3f, 0.26f, top);
                s.Ball(c + new Vector3(0, z.Y * 0.5f, 0), new Vector3(z.X * 0.7f, 0.3f, z.X * 0.7f), Shade(colour, 1.12f));
                break;
            case "hedge":
            {
                Color leaf = Color.FromHex("#5CC46A");
                s.Soft(c, z, 0.35f, leaf, e);
                Quaternion q = p.rotation;
                int n = Math.Max(2, (int)(z.X / 1.1f));
                for (int i = 0; i < n; i++)
                {
                    float t = (i + 0.5f) / n - 0.5f;
                    s.Ball(c + Vector3.Transform(new Vector3(t * z.X * 0.9f, z.Y * 0.45f, 0), q), new Vector3(1.1f, 0.7f, z.Z * 0.9f), Shade(leaf, 1.12f));
                }
                break;
            }
            case "log":
            {
                Color bark = Color.FromHex("#9A6B43");
                Quaternion q = p.rotation;
                s.Pill(c, z.Y * 0.5f, z.X, bark, e + new Vector3(0, 0, 90));
                for (int i = -1; i <= 1; i++)
                    s.Tube(c + Vector3.Transform(new Vector3(i * z.X * 0.28f, 0, 0), q), z.Y + 0.06f, 0.12f, Shade(bark, 0.75f), e + new Vector3(0, 0, 90));
                break;
            }
            case "stump":
            {
                Color bark = Color.FromHex("#9A6B43");
                s.Tube(c, z.X, z.Y, bark);
                s.Tube(c + new Vector3(0, z.Y * 0.5f, 0), z.X * 0.9f, 0.04f, Color.FromHex("#F0C98F"));
                s.Tube(c + new Vector3(0, z.Y * 0.5f + 0.01f, 0), z.X * 0.5f, 0.04f, Color.FromHex("#D9A066"));
                break;
            }
            case "boulder":
            {
                // Flat-faced chunks in earth tones: nothing round or pale that a player could take for a ball.
                Color rock = Color.FromHex("#8A7A66");
                s.Block(c + new Vector3(0, -z.Y * 0.06f, 0), z * 0.74f, rock, new Vector3(18, 31, 12));
                s.Block(c + new Vector3(z.X * 0.06f, z.Y * 0.04f, -z.Z * 0.04f), z * 0.7f, Shade(rock, 0.86f), new Vector3(-24, 74, 33));
                s.Block(c + new Vector3(-z.X * 0.05f, z.Y * 0.16f, z.Z * 0.05f), z * 0.5f, Shade(rock, 1.14f), new Vector3(40, 12, -20));
                s.Block(c + new Vector3(z.X * 0.36f, -z.Y * 0.3f, z.Z * 0.2f), z * 0.26f, Shade(rock, 0.76f), new Vector3(10, 52, 28));
                break;
            }
            case "stone":
            {
                Color rock = Color.FromHex("#7E7466");
                s.Block(c, z * new Vector3(0.96f, 0.9f, 0.96f), rock, e + new Vector3(0, 8, 0));
                s.Block(c + new Vector3(0, z.Y * 0.36f, 0), z * new Vector3(0.74f, 0.32f, 0.74f), Shade(rock, 1.16f), e + new Vector3(6, 31, -5));
                s.Block(c + new Vector3(0, -z.Y * 0.38f, 0), z * new Vector3(1.02f, 0.2f, 1.02f), Shade(rock, 0.8f), e + new Vector3(0, 45, 0));
                break;
            }
            case "bench":
                s.Soft(c, z, 0.12f, colour, e);
                s.Soft(c + new Vector3(0, z.Y * 0.5f, 0), new Vector3(z.X + 0.1f, 0.14f, z.Z + 0.12f), 0.06f, Shade(colour, 1.18f), e);
                break;
            default:
                s.Soft(c, z, 0.3f, colour, e);
                s.Soft(c + new Vector3(0, z.Y * 0.5f - 0.05f, 0), new Vector3(z.X * 0.8f, 0.16f, z.Z * 0.8f), 0.08f, Shade(colour, 1.15f), e);
                s.Soft(c + new Vector3(0, -z.Y * 0.5f + 0.08f, 0), new Vector3(z.X + 0.05f, 0.16f, z.Z + 0.05f), 0.06f, accent, e);
                break;
        }
    }

    /// <summary>A low dark kerb round a hazard, below what a fighter steps over, so the danger has an edge.</summary>
    static void HazardRim(PartShapes s, ArenaPiece h)
    {
        Color rim = h.style == "spikes" ? Color.FromHex("#37474F") : Color.FromHex("#4E342E");
        var e = new Vector3(0, h.yaw, 0);
        Quaternion q = h.rotation;
        Vector3 c = new(h.centre.X, 0.08f, h.centre.Z);
        float hx = h.size.X * 0.5f, hz = h.size.Z * 0.5f;
        s.Soft(c + Vector3.Transform(new Vector3(0, 0, hz), q), new Vector3(h.size.X + 0.5f, 0.18f, 0.5f), 0.08f, rim, e);
        s.Soft(c + Vector3.Transform(new Vector3(0, 0, -hz), q), new Vector3(h.size.X + 0.5f, 0.18f, 0.5f), 0.08f, rim, e);
        s.Soft(c + Vector3.Transform(new Vector3(hx, 0, 0), q), new Vector3(0.5f, 0.18f, h.size.Z + 0.5f), 0.08f, rim, e);
        s.Soft(c + Vector3.Transform(new Vector3(-hx, 0, 0), q), new Vector3(0.5f, 0.18f, h.size.Z + 0.5f), 0.08f, rim, e);
    }

    /// <summary>The crate is one renderer (the match hides it when it blows), with its fuse on top; the sparks wait
    /// on a child for the fuse to be lit, and a watcher sets off the blast when the crate vanishes.</summary>
    static void ExplosiveCrate(GameObject box)
    {
        var b = new MeshBuilder();
        b.Append(ProceduralMesh.Box(new Vector3(2.2f)), Matrix4x4.Identity, Color.white);
        int crate = b.vertexCount;
        b.Append(ProceduralMesh.Cylinder(0.09f, 0.5f, 8), Matrix4x4.CreateTranslation(0.45f, 1.3f, 0.45f), new Color(0.25f, 0.22f, 0.2f));
        b.Append(ProceduralMesh.Box(new Vector3(2.3f, 0.14f, 2.3f)), Matrix4x4.CreateTranslation(0, 1.06f, 0), new Color(0.95f, 0.3f, 0.25f));
        Mesh mesh = b.ToMesh("explosive crate");
        // The fuse and the lid rim sample the crate picture's white badge, so only their vertex colour shows.
        for (int i = crate; i < mesh.uv.Length; i++)
            mesh.uv[i] = new Vector2(0.42f, 0.44f);
        mesh.Apply();
        var r = Renderer(box, mesh, ArenaMaterials.explosive);
        r.castBlobShadow = true;
        var fuse = new GameObject("Fuse", box.transform);
        fuse.transform.localPosition = new Vector3(0.45f, 1.58f, 0.45f);
        EffectLibrary.AddFuseSparks(fuse);
        box.AddComponent<BlastOnVanish>();
    }

    static void Lava(GameObject hazard, ArenaPiece h, bool drivesScroll)
    {
        var surface = new GameObject("Lava", hazard.transform);
        surface.transform.localPosition = new Vector3(0, -h.centre.Y + 0.04f, 0);
        var mesh = ProceduralMesh.Plane(h.size.X, h.size.Z, 1);
        for (int i = 0; i < mesh.uv.Length; i++)
            mesh.uv[i] *= new Vector2(h.size.X / 4f, h.size.Z / 4f);
        mesh.Apply();
        Renderer(surface, mesh, ArenaMaterials.lava);
        var haze = new GameObject("Heat", hazard.transform);
        haze.transform.localPosition = new Vector3(0, -h.centre.Y + 0.07f, 0);
        Renderer(haze, ProceduralMesh.Plane(h.size.X + 3f, h.size.Z + 3f, 1), ArenaMaterials.lavaHaze);
        if (drivesScroll)
        {
            surface.AddComponent<TextureScroll>().material = ArenaMaterials.lava;
            var glow = surface.AddComponent<LavaGlow>();
            glow.surface = ArenaMaterials.lava;
            glow.haze = ArenaMaterials.lavaHaze;
        }
        var bubbles = new GameObject("Bubbles", hazard.transform);
        bubbles.transform.localPosition = new Vector3(0, -h.centre.Y + 0.1f, 0);
        EffectLibrary.AddLavaBubbles(bubbles, new Vector2(h.size.X, h.size.Z));
    }

    static void Spikes(GameObject hazard, ArenaPiece h)
    {
        var plate = new GameObject("Plate", hazard.transform);
        plate.transform.localPosition = new Vector3(0, -h.centre.Y + 0.05f, 0);
        var plateMesh = ProceduralMesh.Box(new Vector3(h.size.X, 0.1f, h.size.Z));
        Renderer(plate, plateMesh, ArenaMaterials.spikePlate);

        var s = new PartShapes();
        // Dark steel cones with bright honed tips, on a plate fenced by yellow and black warning stripes.
        Color steel = Color.FromHex("#607D8B"), tip = Color.FromHex("#F5F7F8");
        WarningStripes(s, h);
        int nx = Math.Max(2, (int)(h.size.X / 0.9f)), nz = Math.Max(1, (int)(h.size.Z / 0.9f));
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                float x = ((i + 0.5f) / nx - 0.5f) * h.size.X * 0.92f;
                float z = ((j + 0.5f) / nz - 0.5f) * h.size.Z * 0.8f + ((i & 1) == 1 ? 0.2f : -0.2f);
                var at = new Vector3(x, -h.centre.Y + 0.1f, z);
                s.Spike(at + new Vector3(0, 0.3f, 0), 0.46f, 0.6f, steel);
                s.Spike(at + new Vector3(0, 0.6f, 0), 0.2f, 0.3f, tip);
            }
        var spikes = new GameObject("Spikes", hazard.transform);
        Renderer(spikes, s.ToMesh("spikes"), ArenaMaterials.solid);
    }

    static void WarningStripes(PartShapes s, ArenaPiece h)
    {
        Color yellow = Color.FromHex("#FFD600"), black = Color.FromHex("#212121");
        const float stripe = 0.6f;
        float y = -h.centre.Y + 0.13f;
        float hx = h.size.X * 0.5f, hz = h.size.Z * 0.5f;
        int nx = Math.Max(2, (int)MathF.Round(h.size.X / stripe));
        int nz = Math.Max(1, (int)MathF.Round(h.size.Z / stripe));
        float wx = h.size.X / nx, wz = h.size.Z / nz;
        for (int i = 0; i < nx; i++)
        {
            Color c = (i & 1) == 0 ? yellow : black;
            float x = -hx + (i + 0.5f) * wx;
            s.Block(new Vector3(x, y, hz - 0.15f), new Vector3(wx, 0.08f, 0.3f), c);
            s.Block(new Vector3(x, y, -hz + 0.15f), new Vector3(wx, 0.08f, 0.3f), c);
        }
        for (int j = 0; j < nz; j++)
        {
            Color c = (j & 1) == 0 ? black : yellow;
            float z = -hz + (j + 0.5f) * wz;
            s.Block(new Vector3(hx - 0.15f, y, z), new Vector3(0.3f, 0.08f, wz), c);
            s.Block(new Vector3(-hx + 0.15f, y, z), new Vector3(0.3f, 0.08f, wz), c);
        }
    }

    internal static Color Shade(Color c, float k) => new(MathF.Min(c.r * k, 1f), MathF.Min(c.g * k, 1f), MathF.Min(c.b * k, 1f), c.a);
}
