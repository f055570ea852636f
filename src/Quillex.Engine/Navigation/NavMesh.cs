using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Navigation;

/// <summary>
/// The walkable floor of an arena as a grid of square cells on the XZ plane, baked from the static colliders:
/// a cell is walkable when there is floor under its centre and no obstacle within the agent radius above it.
/// Paths are found with A* over the cells and then pulled straight wherever the line between two points crosses
/// walkable cells only. Heights are ignored: paths keep the height of their start.
/// <para>The last baked mesh is <see cref="active"/>, which agents use. Main thread only.</para>
/// </summary>
public sealed class NavMesh : ISharedAsset
{
    internal readonly bool[] walkable;
    internal readonly int[] component;
    readonly GridPathfinder pathfinder;
    readonly List<int> cellPath = new(256);
    readonly List<Vector3> candidates = new(64);

    NavMesh(Vector3 origin, float cellSize, int width, int depth, float agentRadius)
    {
        this.origin = origin;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        this.agentRadius = agentRadius;
        walkable = new bool[width * depth];
        component = new int[width * depth];
        pathfinder = new GridPathfinder(this);
    }

    /// <summary>Corner of cell (0, 0) with the lowest X and Z; Y is the floor height.</summary>
    public Vector3 origin { get; }

    public float cellSize { get; }

    public int width { get; }

    public int depth { get; }

    /// <summary>The radius obstacles were inflated by.</summary>
    public float agentRadius { get; }

    public int walkableCellCount { get; private set; }

    /// <summary>The mesh agents walk on: the last one baked since the engine started.</summary>
    public static NavMesh? active => NavigationModule.current?.navMesh;

    /// <summary>Bakes the static colliders now in the physics world and makes the result <see cref="active"/>.
    /// Call it once the arena is built (baking reads the colliders, so it costs some milliseconds).</summary>
    public static NavMesh Bake(NavMeshBakeSettings? settings = null)
    {
        settings ??= new NavMeshBakeSettings();
        NavMesh? mesh = Reuse(settings);
        if (mesh == null)
        {
            mesh = Build(settings);
            if (PhysicsWorld.current != null)
                Keep(mesh);
        }
        NavigationModule.instance.navMesh = mesh;
        return mesh;
    }

    /// <summary>Arenas come back level after level: a bake of the same static world with the same settings
    /// gives the same cells, so the last few meshes are kept with what they were baked from. The mesh's cells never
    /// change after its bake.</summary>
    const int keptBakes = 16;

    static readonly List<(float[] key, NavMesh mesh)> kept = new();
    static readonly List<float> keyScratch = new(1024);

    static NavMesh? Reuse(NavMeshBakeSettings s)
    {
        PhysicsWorld? physics = PhysicsWorld.current;
        if (physics == null)
            return null;
        keyScratch.Clear();
        keyScratch.Add(s.agentRadius);
        keyScratch.Add(s.agentHeight);
        keyScratch.Add(s.floorHeight);
        keyScratch.Add(s.maxClimb);
        keyScratch.Add(s.cellSize);
        keyScratch.Add(BitConverter.Int32BitsToSingle(s.layerMask));
        Bounds area = s.bounds ?? default;
        keyScratch.Add(s.bounds.HasValue ? 1f : 0f);
        keyScratch.Add(area.center.X); keyScratch.Add(area.center.Y); keyScratch.Add(area.center.Z);
        keyScratch.Add(area.size.X); keyScratch.Add(area.size.Y); keyScratch.Add(area.size.Z);
        physics.AppendStaticFingerprint(keyScratch);
        for (int i = 0; i < kept.Count; i++)
            if (SameKey(kept[i].key, keyScratch))
                return kept[i].mesh;
        return null;
    }

    static bool SameKey(float[] key, List<float> now)
    {
        if (key.Length != now.Count)
            return false;
        for (int i = 0; i < key.Length; i++)
            if (BitConverter.SingleToInt32Bits(key[i]) != BitConverter.SingleToInt32Bits(now[i]))
                return false;
        return true;
    }

    static void Keep(NavMesh mesh)
    {
        if (kept.Count >= keptBakes)
            kept.RemoveAt(0);
        kept.Add((keyScratch.ToArray(), mesh));
    }

    static NavMesh Build(NavMeshBakeSettings s)
    {
        float cell = s.cellSize > 0.01f ? s.cellSize : 0.4f;
        var colliders = new List<Collider>();
        PhysicsWorld? physics = PhysicsWorld.current;
        physics?.GetStaticColliders(colliders);

        Bounds area;
        if (s.bounds.HasValue)
            area = s.bounds.Value;
        else
        {
            area = new Bounds(new Vector3(0f, s.floorHeight, 0f), Vector3.Zero);
            bool any = false;
            foreach (Collider c in colliders)
            {
                if (c.isTrigger || (s.layerMask & (1 << (c.gameObject.layer & 31))) == 0)
                    continue;
                if (any)
                    area.Encapsulate(c.bounds);
                else
                    area = c.bounds;
                any = true;
            }
            if (!any)
                Log.Warning("NavMesh.Bake: no static colliders to walk on; the mesh is empty.");
        }

        int w = Math.Clamp((int)MathF.Ceiling(area.size.X / cell), 1, 4096);
        int d = Math.Clamp((int)MathF.Ceiling(area.size.Z / cell), 1, 4096);
        var origin = new Vector3(area.center.X - w * cell * 0.5f, s.floorHeight, area.center.Z - d * cell * 0.5f);
        var mesh = new NavMesh(origin, cell, w, d, s.agentRadius);
        if (physics == null)
            return mesh;

        // Floor: a ray down from just above the walkable height must land on a surface within the climb.
        // Obstacles: spheres of the agent's radius stacked from the top of the climb to its height.
        float r = MathF.Max(s.agentRadius, 0.01f);
        float rayTop = s.floorHeight + s.maxClimb;
        float bodyLow = s.floorHeight + s.maxClimb + r;
        float bodyHigh = MathF.Max(bodyLow, s.floorHeight + s.agentHeight - r);
        int samples = 1 + (int)MathF.Ceiling((bodyHigh - bodyLow) / r);
        var solids = new List<Bounds>();
        foreach (Collider c in colliders)
            if (!c.isTrigger && (s.layerMask & (1 << (c.gameObject.layer & 31))) != 0)
                solids.Add(c.bounds);
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                Vector3 c = mesh.CellCenter(x, z);
                bool ok = physics.RaycastStatic(new Vector3(c.X, rayTop, c.Z), -Vector3.UnitY, 2f * s.maxClimb + 0.01f, s.layerMask, out RaycastHit hit)
                    && hit.normal.Y > 0.7f;
                // Only columns that some solid's box reaches need the exact test.
                var column = Bounds.FromMinMax(new Vector3(c.X - r, bodyLow - r, c.Z - r), new Vector3(c.X + r, bodyHigh + r, c.Z + r));
                bool near = false;
                for (int i = 0; ok && !near && i < solids.Count; i++)
                    near = solids[i].Intersects(column);
                for (int k = 0; ok && near && k < samples; k++)
                {
                    float y = samples == 1 ? bodyLow : bodyLow + (bodyHigh - bodyLow) * k / (samples - 1);
                    if (physics.TouchesStatic(new Vector3(c.X, y, c.Z), r, s.layerMask))
                        ok = false;
                }
                mesh.walkable[z * w + x] = ok;
            }
        }
        mesh.LabelComponents();
        return mesh;
    }

    /// <summary>Numbers each 4-connected region of walkable cells; blocked cells get -1.</summary>
    void LabelComponents()
    {
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        int label = 0;
        int count = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || component[start] >= 0)
                continue;
            component[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                count++;
                int x = cell % width, z = cell / width;
                Visit(x + 1, z);
                Visit(x - 1, z);
                Visit(x, z + 1);
                Visit(x, z - 1);
            }
            label++;
        }
        walkableCellCount = count;

        void Visit(int x, int z)
        {
            if ((uint)x >= (uint)width || (uint)z >= (uint)depth)
                return;
            int i = z * width + x;
            if (!walkable[i] || component[i] >= 0)
                return;
            component[i] = label;
            stack.Push(i);
        }
    }

    // ---- cells --------------------------------------------------------------------------------------------

    internal Vector3 CellCenter(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, origin.Y, origin.Z + (z + 0.5f) * cellSize);

    internal Vector3 CellCenter(int cell) => CellCenter(cell % width, cell / width);

    int CellX(float x) => (int)MathF.Floor((x - origin.X) / cellSize);

    int CellZ(float z) => (int)MathF.Floor((z - origin.Z) / cellSize);

    /// <summary>The cell under a point, or -1 outside the grid.</summary>
    internal int CellOf(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return (uint)x < (uint)width && (uint)z < (uint)depth ? z * width + x : -1;
    }

    /// <summary>Whether the point stands on a walkable cell.</summary>
    public bool IsWalkable(Vector3 p)
    {
        int c = CellOf(p);
        return c >= 0 && walkable[c];
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> (within <paramref name="maxDistance"/>), optionally only in
    /// region <paramref name="region"/>; -1 if none. <paramref name="point"/> is the nearest point of that cell.
    /// </summary>
    internal int NearestCell(Vector3 p, float maxDistance, int region, out Vector3 point)
    {
        point = p;
        int px = CellX(p.X), pz = CellZ(p.Z);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / cellSize) + 1, width + depth + Math.Abs(px) + Math.Abs(pz));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            if (best >= 0 && (ring - 1) * cellSize > MathF.Sqrt(bestSq))
                break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = pz + dz;
                if ((uint)z >= (uint)depth)
                    continue;
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = px + dx;
                    if ((uint)x < (uint)width)
                    {
                        int cell = z * width + x;
                        if (walkable[cell] && (region < 0 || component[cell] == region))
                        {
                            Vector3 q = ClampIntoCell(p, x, z);
                            float sq = FlatDistanceSquared(p, q);
                            if (sq <= bestSq && (best < 0 || sq < bestSq))
                            {
                                bestSq = sq;
                                best = cell;
                                point = q;
                            }
                        }
                    }
                    if (ring == 0)
                        break;
                }
            }
        }
        return best;
    }

    Vector3 ClampIntoCell(Vector3 p, int x, int z)
    {
        // A little inside the cell, so the point is unambiguously on it.
        float inset = cellSize * 0.05f;
        float x0 = origin.X + x * cellSize, z0 = origin.Z + z * cellSize;
        return new Vector3(Math.Clamp(p.X, x0 + inset, x0 + cellSize - inset), p.Y, Math.Clamp(p.Z, z0 + inset, z0 + cellSize - inset));
    }

    /// <summary>Whether the straight line between two points crosses walkable cells only.</summary>
    internal bool LineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - origin.X) / cellSize, az = (a.Z - origin.Z) / cellSize;
        float bx = (b.X - origin.X) / cellSize, bz = (b.Z - origin.Z) / cellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0f ? 1 : -1, sz = dz > 0f ? 1 : -1;
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0f ? ((sx > 0 ? x + 1 - ax : ax - x) * tDeltaX) : float.PositiveInfinity;
        float tMaxZ = dz != 0f ? ((sz > 0 ? z + 1 - az : az - z) * tDeltaZ) : float.PositiveInfinity;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (guard-- > 0)
        {
            if ((uint)x >= (uint)width || (uint)z >= (uint)depth || !walkable[z * width + x])
                return false;
            if (x == endX && z == endZ)
                return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner exactly: both side cells count.
                if ((uint)(x + sx) < (uint)width && !walkable[z * width + x + sx])
                    return false;
                if ((uint)(z + sz) < (uint)depth && !walkable[(z + sz) * width + x])
                    return false;
                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                z += sz;
                tMaxZ += tDeltaZ;
            }
        }
        return true;
    }

    // ---- paths --------------------------------------------------------------------------------------------

    /// <summary>
    /// Finds a path from <paramref name="from"/> towards <paramref name="to"/> into <paramref name="path"/>. A start
    /// off the walkable cells begins at the nearest walkable point; a destination that cannot be reached gives a
    /// partial path to the reachable point nearest to it. False (and an invalid path) when there is nothing to
    /// walk on near the start.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.cornerList.Clear();
        path.status = NavMeshPathStatus.PathInvalid;
        if (!IsFinite(from) || !IsFinite(to))
            return false;

        int start = CellOf(from);
        Vector3 startPoint = from;
        if (start < 0 || !walkable[start])
        {
            start = NearestCell(from, float.PositiveInfinity, -1, out startPoint);
            if (start < 0)
                return false;
        }
        int region = component[start];

        int goal = CellOf(to);
        Vector3 goalPoint = to;
        NavMeshPathStatus status = NavMeshPathStatus.PathComplete;
        if (goal < 0 || !walkable[goal] || component[goal] != region)
        {
            goal = NearestCell(to, float.PositiveInfinity, region, out goalPoint);
            status = NavMeshPathStatus.PathPartial;
        }
        goalPoint.Y = from.Y;
        startPoint.Y = from.Y;

        if (LineOfSight(startPoint, goalPoint))
        {
            // In plain sight (most of an open arena): no search needed.
            if (startPoint != from)
                path.cornerList.Add(from);
            path.cornerList.Add(startPoint);
            path.cornerList.Add(goalPoint);
        }
        else
        {
            if (!pathfinder.Find(start, goal, cellPath))
                return false; // same region, so this does not happen; kept for safety
            Smooth(from, startPoint, goalPoint, path.cornerList);
        }
        path.status = status;
        return true;
    }

    /// <summary>Turns the cell path into few corners: only where it turns, then straight wherever visible.</summary>
    void Smooth(Vector3 from, Vector3 startPoint, Vector3 goalPoint, List<Vector3> corners)
    {
        candidates.Clear();
        candidates.Add(startPoint);
        for (int i = 1; i < cellPath.Count - 1; i++)
        {
            int prev = cellPath[i - 1], cur = cellPath[i], next = cellPath[i + 1];
            if (cur - prev != next - cur)
            {
                Vector3 c = CellCenter(cur);
                c.Y = from.Y;
                candidates.Add(c);
            }
        }
        candidates.Add(goalPoint);

        if (startPoint != from)
            corners.Add(from);
        corners.Add(startPoint);
        int last = candidates.Count - 1;
        int at = 0;
        while (at < last)
        {
            Vector3 anchor = candidates[at];
            int next;
            if (LineOfSight(anchor, candidates[last]))
                next = last;
            else
            {
                // Gallop ahead while the candidates stay in sight, then narrow down between the last one seen and
                // the first one hidden: a few sight lines per corner instead of one per cell of the path.
                int seen = at + 1, step = 1;
                while (seen + step <= last && LineOfSight(anchor, candidates[seen + step]))
                {
                    seen += step;
                    step *= 2;
                }
                int hidden = Math.Min(seen + step, last);
                while (hidden - seen > 1)
                {
                    int mid = (seen + hidden) / 2;
                    if (LineOfSight(anchor, candidates[mid]))
                        seen = mid;
                    else
                        hidden = mid;
                }
                next = seen;
            }
            corners.Add(candidates[next]);
            at = next;
        }
    }

    /// <summary>The point on the mesh nearest to <paramref name="source"/>, if one lies within
    /// <paramref name="maxDistance"/> horizontally.</summary>
    public bool FindNearest(Vector3 source, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        int cell = NearestCell(source, maxDistance, -1, out Vector3 point);
        if (cell < 0)
            return false;
        int own = CellOf(source);
        if (own == cell)
            point = source;
        point.Y = origin.Y;
        hit = new NavMeshHit { position = point, distance = MathF.Sqrt(FlatDistanceSquared(source, point)), hit = true };
        return true;
    }

    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        NavMesh? mesh = active;
        if (mesh != null)
            return mesh.FindNearest(source, maxDistance, out hit);
        hit = default;
        return false;
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, NavMesh? mesh = null)
    {
        mesh ??= active;
        if (mesh != null)
            return mesh.CalculatePath(from, to, path);
        path.ClearCorners();
        return false;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt(FlatDistanceSquared(a, b));

    internal static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public override string ToString() => $"NavMesh {width}x{depth} cells of {cellSize} ({walkableCellCount} walkable)";
}
