using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Navigation;

/// <summary>
/// A* over the walkable cells of a <see cref="NavMesh"/>, eight neighbours, no cutting past a blocked corner.
/// Every array is sized at bake time and reused, so searches allocate nothing; a search number stamps the cells
/// it touched instead of clearing them. Not re-entrant: one search at a time (main thread).
/// <para>A search depends only on its two cells (the grid never changes after the bake), so the last few results
/// are kept: an agent chasing a still target asks for the same cells for several steps running.</para>
/// </summary>
internal sealed class GridPathfinder
{
    const float Diagonal = 1.41421356f;
    const int remembered = 8;

    readonly NavMesh mesh;
    // All per cell of the grid with a one-cell border (see PadOnce).
    readonly bool[] padded;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] mark;
    bool padReady;
    // Row of a bordered cell by a multiply instead of a divide (exact while cells × row length stays below 2^32).
    readonly ulong rowMagic;
    Entry[] heap;
    int heapCount;
    int search;

    readonly int[] keptStart = new int[remembered];
    readonly int[] keptGoal = new int[remembered];
    readonly List<int>?[] keptCells = new List<int>?[remembered];
    int nextKept;

    public GridPathfinder(NavMesh mesh)
    {
        this.mesh = mesh;
        int n = (mesh.width + 2) * (mesh.depth + 2);
        padded = new bool[n];
        cost = new float[n];
        parent = new int[n];
        mark = new int[n];
        heap = new Entry[Math.Max(64, mesh.width * mesh.depth)];
        ulong stride = (ulong)mesh.width + 2;
        if ((ulong)n * stride < 1UL << 32)
            rowMagic = ((1UL << 32) + stride - 1) / stride;
    }

    /// <summary>Cells from <paramref name="start"/> to <paramref name="goal"/> (both included) into
    /// <paramref name="result"/>; false if the goal cannot be reached.</summary>
    public bool Find(int start, int goal, List<int> result)
    {
        for (int i = 0; i < remembered; i++)
        {
            List<int>? kept = keptCells[i];
            if (kept != null && keptStart[i] == start && keptGoal[i] == goal)
            {
                result.Clear();
                result.AddRange(kept);
                return true;
            }
        }
        if (!Search(start, goal, result))
            return false;
        List<int> into = keptCells[nextKept] ??= new List<int>(result.Count);
        into.Clear();
        into.AddRange(result);
        keptStart[nextKept] = start;
        keptGoal[nextKept] = goal;
        nextKept = (nextKept + 1) % remembered;
        return true;
    }

    bool Search(int start, int goal, List<int> result)
    {
        result.Clear();
        if (start == goal)
        {
            result.Add(start);
            return true;
        }
        if (++search >= int.MaxValue / 2)
        {
            Array.Clear(mark);
            search = 1;
        }
        PadOnce();
        // A cell is open while its mark is 2 × search and closed at 2 × search + 1; any other mark is unseen.
        int open = 2 * search, shut = open + 1;
        int w = mesh.width, stride = w + 2;
        int gx = goal % w, gz = goal / w;
        int goalCell = Padded(goal);
        int first = Padded(start);
        int[] marks = mark;
        bool[] free = padded;
        float[] costs = cost;
        int[] parents = parent;
        heapCount = 0;
        marks[first] = open;
        costs[first] = 0f;
        parents[first] = -1;
        Push(first, Heuristic(start % w, start / w, gx, gz));

        // Neighbours in the order east, west, north, south, then the four diagonals, which may not cut a corner;
        // the grid has a blocked border, so no neighbour needs a bounds test.
        while (heapCount > 0)
        {
            int cell = Pop();
            if (marks[cell] == shut)
                continue;
            marks[cell] = shut;
            if (cell == goalCell)
                break;
            int cz = Row(cell, stride);
            int cx = cell - cz * stride - 1;
            cz--;
            float straight = costs[cell] + 1f, diagonal = costs[cell] + Diagonal;
            bool east = free[cell + 1], west = free[cell - 1], north = free[cell + stride], south = free[cell - stride];
            if (east)
                Relax(cell + 1, cell, straight, cx + 1, cz, gx, gz, open, shut);
            if (west)
                Relax(cell - 1, cell, straight, cx - 1, cz, gx, gz, open, shut);
            if (north)
                Relax(cell + stride, cell, straight, cx, cz + 1, gx, gz, open, shut);
            if (south)
                Relax(cell - stride, cell, straight, cx, cz - 1, gx, gz, open, shut);
            if (east && north && free[cell + stride + 1])
                Relax(cell + stride + 1, cell, diagonal, cx + 1, cz + 1, gx, gz, open, shut);
            if (east && south && free[cell - stride + 1])
                Relax(cell - stride + 1, cell, diagonal, cx + 1, cz - 1, gx, gz, open, shut);
            if (west && north && free[cell + stride - 1])
                Relax(cell + stride - 1, cell, diagonal, cx - 1, cz + 1, gx, gz, open, shut);
            if (west && south && free[cell - stride - 1])
                Relax(cell - stride - 1, cell, diagonal, cx - 1, cz - 1, gx, gz, open, shut);
        }
        if (marks[goalCell] != shut)
            return false;
        for (int c = goalCell; c != -1; c = parents[c])
            result.Add((c / stride - 1) * w + c % stride - 1);
        result.Reverse();
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Relax(int next, int from, float g, int nx, int nz, int gx, int gz, int open, int shut)
    {
        int m = mark[next];
        if (m == shut || (m == open && g >= cost[next]))
            return;
        mark[next] = open;
        cost[next] = g;
        parent[next] = from;
        Push(next, g + Heuristic(nx, nz, gx, gz));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Row(int cell, int stride) => rowMagic != 0 ? (int)(((ulong)(uint)cell * rowMagic) >> 32) : cell / stride;

    int Padded(int cell) => (cell / mesh.width + 1) * (mesh.width + 2) + cell % mesh.width + 1;

    /// <summary>The walkable cells with a blocked border around them, made at the first search (the mesh fills its
    /// cells after making its pathfinder, and never changes them after).</summary>
    void PadOnce()
    {
        if (padReady)
            return;
        padReady = true;
        int w = mesh.width, stride = w + 2;
        for (int z = 0; z < mesh.depth; z++)
            for (int x = 0; x < w; x++)
                padded[(z + 1) * stride + x + 1] = mesh.walkable[z * w + x];
    }

    // Octile distance, weighted: the search heads for the goal and expands about a fifth of the cells an exact
    // one would, for paths at most a quarter longer on the grid, which the straightening then mostly takes back.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + Diagonal * lo) * 1.25f;
    }

    // A binary heap of (key, cell) pairs; ties come out in the order its sifting gives, which the paths depend on.
    void Push(int cell, float key)
    {
        if (heapCount == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        ref Entry h = ref MemoryMarshal.GetArrayDataReference(heap);
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            ref Entry up = ref Unsafe.Add(ref h, p);
            if (up.key <= key)
                break;
            Unsafe.Add(ref h, i) = up;
            i = p;
        }
        ref Entry at = ref Unsafe.Add(ref h, i);
        at.key = key;
        at.cell = cell;
    }

    int Pop()
    {
        ref Entry h = ref MemoryMarshal.GetArrayDataReference(heap);
        int top = h.cell;
        int n = --heapCount;
        Entry last = Unsafe.Add(ref h, n);
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n)
                break;
            float ck = Unsafe.Add(ref h, child).key;
            if (child + 1 < n)
            {
                // Which child is the smaller is a coin toss to the branch predictor: pick it without a jump.
                float rk = Unsafe.Add(ref h, child + 1).key;
                int right = rk < ck ? 1 : 0;
                child += right;
                ck = MathF.Min(rk, ck);
            }
            if (ck >= last.key)
                break;
            Unsafe.Add(ref h, i) = Unsafe.Add(ref h, child);
            i = child;
        }
        Unsafe.Add(ref h, i) = last;
        return top;
    }

    struct Entry
    {
        public float key;
        public int cell;
    }
}
