using System;
using System.Collections.Generic;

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

    static readonly int[] stepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] stepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    readonly NavMesh mesh;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seen;
    readonly int[] closed;
    int[] heap;
    float[] heapKey;
    int heapCount;
    int search;

    readonly int[] keptStart = new int[remembered];
    readonly int[] keptGoal = new int[remembered];
    readonly List<int>?[] keptCells = new List<int>?[remembered];
    int nextKept;

    public GridPathfinder(NavMesh mesh)
    {
        this.mesh = mesh;
        int n = mesh.width * mesh.depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heap = new int[Math.Max(64, n)];
        heapKey = new float[heap.Length];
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
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
        int w = mesh.width;
        int gx = goal % w, gz = goal / w;
        heapCount = 0;
        seen[start] = search;
        cost[start] = 0f;
        parent[start] = -1;
        Push(start, Heuristic(start % w, start / w, gx, gz));

        bool[] walkable = mesh.walkable;
        int depth = mesh.depth;
        while (heapCount > 0)
        {
            int cell = Pop();
            if (closed[cell] == search)
                continue;
            closed[cell] = search;
            if (cell == goal)
                break;
            int cx = cell % w, cz = cell / w;
            float baseCost = cost[cell];
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + stepX[k], nz = cz + stepZ[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)depth)
                    continue;
                int next = nz * w + nx;
                if (!walkable[next] || closed[next] == search)
                    continue;
                if (k >= 4 && (!walkable[cz * w + nx] || !walkable[nz * w + cx]))
                    continue;
                float g = baseCost + (k >= 4 ? Diagonal : 1f);
                if (seen[next] == search && g >= cost[next])
                    continue;
                seen[next] = search;
                cost[next] = g;
                parent[next] = cell;
                Push(next, g + Heuristic(nx, nz, gx, gz));
            }
        }
        if (closed[goal] != search)
            return false;
        for (int c = goal; c != -1; c = parent[c])
            result.Add(c);
        result.Reverse();
        return true;
    }

    // Octile distance, weighted: the search heads for the goal and expands about a fifth of the cells an exact
    // one would, for paths at most a quarter longer on the grid, which the straightening then mostly takes back.
    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + Diagonal * lo) * 1.25f;
    }

    void Push(int cell, float key)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= key)
                break;
            heap[i] = heap[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heap[i] = cell;
        heapKey[i] = key;
    }

    int Pop()
    {
        int top = heap[0];
        int lastCell = heap[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
                child++;
            if (heapKey[child] >= lastKey)
                break;
            heap[i] = heap[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heap[i] = lastCell;
        heapKey[i] = lastKey;
        return top;
    }
}
