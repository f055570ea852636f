using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Content.Arenas;

/// <summary>
/// The arena floor rasterised into square cells: where a fighter can stand (solids grown by the agent radius,
/// hazards avoided) and where a resting ball can lie (solids grown by the ball's catch radius). The validator
/// uses it to find pockets, islands and cut-off spawn points before anything is built.
/// </summary>
public sealed class ArenaWalkGrid
{
    public const float cellSize = 0.5f;

    readonly ArenaLayout layout;
    readonly bool[] walkable;
    readonly bool[] ballFree;
    readonly int[] region;

    public ArenaWalkGrid(ArenaLayout layout)
    {
        this.layout = layout;
        Vector4 b = layout.bounds;
        origin = new Vector2(b.X, b.Y);
        width = (int)MathF.Ceiling((b.Z - b.X) / cellSize);
        depth = (int)MathF.Ceiling((b.W - b.Y) / cellSize);
        walkable = new bool[width * depth];
        ballFree = new bool[width * depth];
        region = new int[width * depth];
        for (int j = 0; j < depth; j++)
            for (int i = 0; i < width; i++)
            {
                Vector2 c = CellCentre(i, j);
                walkable[j * width + i] = IsStandable(c.X, c.Y);
                ballFree[j * width + i] = IsBallFree(c.X, c.Y);
            }
        LabelRegions();
    }

    public Vector2 origin { get; }

    public int width { get; }

    public int depth { get; }

    /// <summary>Number of separate walkable pieces of floor.</summary>
    public int regionCount { get; private set; }

    public Vector2 CellCentre(int i, int j) => origin + new Vector2((i + 0.5f) * cellSize, (j + 0.5f) * cellSize);

    public bool Walkable(int i, int j) => i >= 0 && j >= 0 && i < width && j < depth && walkable[j * width + i];

    public bool BallFree(int i, int j) => i >= 0 && j >= 0 && i < width && j < depth && ballFree[j * width + i];

    /// <summary>1-based walkable region of the cell, 0 when it is not walkable.</summary>
    public int Region(int i, int j) => Walkable(i, j) ? region[j * width + i] : 0;

    public (int i, int j) CellOf(float x, float z) =>
        ((int)MathF.Floor((x - origin.X) / cellSize), (int)MathF.Floor((z - origin.Y) / cellSize));

    /// <summary>A fighter's centre may stand at (x, z).</summary>
    public bool IsStandable(float x, float z)
    {
        if (!layout.InsideOutline(x, z, ArenaRules.agentRadius))
            return false;
        foreach (ArenaPiece p in layout.solids)
            if (p.CoversFloorPoint(x, z, ArenaRules.agentRadius))
                return false;
        foreach (ArenaPiece p in layout.hazards)
            if (p.CoversFloorPoint(x, z, ArenaRules.agentRadius))
                return false;
        return true;
    }

    /// <summary>A resting ball's centre may come to lie at (x, z) (hazards swallow balls, so they do not count).</summary>
    public bool IsBallFree(float x, float z)
    {
        if (!layout.InsideOutline(x, z, ArenaRules.looseBallRadius))
            return false;
        foreach (ArenaPiece p in layout.solids)
            if (p.CoversFloorPoint(x, z, ArenaRules.looseBallRadius))
                return false;
        foreach (ArenaPiece p in layout.hazards)
            if (p.CoversFloorPoint(x, z, 0f))
                return false;
        return true;
    }

    /// <summary>The walkable region from which a fighter can touch a ball resting at (x, z); 0 if none can.</summary>
    public int RegionReaching(float x, float z)
    {
        int reach = (int)MathF.Ceiling(ArenaRules.pickUpReach / cellSize);
        (int ci, int cj) = CellOf(x, z);
        float best = float.MaxValue;
        int found = 0;
        for (int j = cj - reach; j <= cj + reach; j++)
            for (int i = ci - reach; i <= ci + reach; i++)
            {
                if (!Walkable(i, j))
                    continue;
                float d = Vector2.Distance(CellCentre(i, j), new Vector2(x, z));
                if (d <= ArenaRules.pickUpReach && d < best)
                {
                    best = d;
                    found = region[j * width + i];
                }
            }
        return found;
    }

    void LabelRegions()
    {
        var queue = new Queue<int>();
        int next = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] != 0)
                continue;
            next++;
            region[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int i = c % width, j = c / width;
                Visit(i + 1, j);
                Visit(i - 1, j);
                Visit(i, j + 1);
                Visit(i, j - 1);
            }
        }
        regionCount = next;

        void Visit(int i, int j)
        {
            if (!Walkable(i, j))
                return;
            int k = j * width + i;
            if (region[k] != 0)
                return;
            region[k] = next;
            queue.Enqueue(k);
        }
    }
}
