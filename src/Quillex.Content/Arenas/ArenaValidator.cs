/*
 * Judges an arena layout by passing one list of messages through a row of checks, each of which
 * appends what it finds. The cheap checks on the layout's own numbers come first: counts, sides,
 * spacing, pieces and the ball catch volume. Then an ArenaWalkGrid is built from the layout, and
 * the last two checks ask it where fighters can stand, where balls fit and which floor regions
 * connect. The order matters twice: some checks run only while the list is still empty, and Check
 * throws just the first message. Nothing is kept between calls, as the list and the grid are made
 * anew for each layout.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Content.Arenas;

/// <summary>
/// Checks that an arena can be played: enough spawn points, each on its side and on open floor; every spawn
/// point reachable from every other; no resting place for a ball that no fighter can reach (on the floor or on a
/// low flat top); the ball catch volume closing the arena all round; enough open floor for the enemies' random
/// walks.
/// </summary>
public static class ArenaValidator
{
    /// <summary>Smallest share of the enemies' possible random destinations that must be open floor.</summary>
    public const float minDestinationCoverage = 0.5f;

    /// <summary>A cut-off piece of floor at least this large (square units) is a layout mistake.</summary>
    public const float islandArea = 4f;

    /// <summary>How close an explosive box may be to the player's start (its blast reaches 9).</summary>
    public const float boxClearOfPlayer = 9.5f;

    /// <summary>Throws the first problem found, naming the arena.</summary>
    public static void Check(ArenaLayout layout)
    {
        // All the problems are gathered even though one is thrown, so the order of the checks in
        // Problems decides which message a designer sees first.
        List<string> problems = Problems(layout);
        if (problems.Count > 0)
            throw new ArenaDataException(layout.name, problems[0]);
    }

    /// <summary>Every problem of the arena, most basic first; empty when it is playable.</summary>
    public static List<string> Problems(ArenaLayout layout)
    {
        var problems = new List<string>();
        CheckCounts(layout, problems);
        // A layout short of points is reported for that alone; the checks after this one can take
        // the minimum counts as given.
        if (problems.Count > 0)
            return problems;
        CheckSides(layout, problems);
        CheckSpacing("enemySpawns", layout.enemySpawns, problems);
        CheckSpacing("enemyBallSpawns", layout.enemyBallSpawns, problems);
        CheckSpacing("yourBallSpawns", layout.yourBallSpawns, problems);
        CheckPieces(layout, problems);
        CheckResetRing(layout, problems);
        // One grid serves both checks below, so they judge the same picture of the floor.
        var grid = new ArenaWalkGrid(layout);
        CheckSpawnsOpen(layout, grid, problems);
        // Runs only while the list is empty: any earlier problem, even one of spacing, holds it
        // back. Its connectivity messages therefore show up only once everything before them is
        // mended.
        if (problems.Count == 0)
            CheckReach(layout, grid, problems);
        return problems;
    }

    /// <summary>
    /// The counts are minimums, so extra points are fine. Each list is tested on its own, and a
    /// layout short in all three gets three messages.
    /// </summary>
    static void CheckCounts(ArenaLayout layout, List<string> problems)
    {
        if (layout.enemySpawns.Length < ArenaRules.enemySpawnCount)
            problems.Add($"\"enemySpawns\" has {layout.enemySpawns.Length} points; the levels need {ArenaRules.enemySpawnCount}");
        if (layout.enemyBallSpawns.Length < ArenaRules.ballSpawnCountPerSide)
            problems.Add($"\"enemyBallSpawns\" has {layout.enemyBallSpawns.Length} points; the levels need {ArenaRules.ballSpawnCountPerSide}");
        if (layout.yourBallSpawns.Length < ArenaRules.ballSpawnCountPerSide)
            problems.Add($"\"yourBallSpawns\" has {layout.yourBallSpawns.Length} points; the levels need {ArenaRules.ballSpawnCountPerSide}");
    }

    /// <summary>
    /// Both ends are strict for enemies: z must lie between 0 and 15, so a point at exactly 0 or 15
    /// is refused. Ball points need only be off the centre line on their own side, with no outer
    /// limit here; z = 0 fails for either list.
    /// </summary>
    static void CheckSides(ArenaLayout layout, List<string> problems)
    {
        for (int i = 0; i < layout.enemySpawns.Length; i++)
        {
            Vector3 p = layout.enemySpawns[i];
            if (p.Z <= 0f || p.Z >= ArenaRules.enemyThrowLineZ)
                problems.Add($"enemySpawns[{i}] at {At(p)} must lie on the enemies' side below z {ArenaRules.enemyThrowLineZ:0}, where they may throw");
        }
        for (int i = 0; i < layout.enemyBallSpawns.Length; i++)
            if (layout.enemyBallSpawns[i].Z <= 0f)
                problems.Add($"enemyBallSpawns[{i}] at {At(layout.enemyBallSpawns[i])} is not on the enemies' side (z > 0)");
        for (int i = 0; i < layout.yourBallSpawns.Length; i++)
            if (layout.yourBallSpawns[i].Z >= 0f)
                problems.Add($"yourBallSpawns[{i}] at {At(layout.yourBallSpawns[i])} is not on the player's side (z < 0)");
    }

    /// <summary>
    /// Compares each pair within one list once, by straight distance with height included; exactly
    /// 3 units apart passes. Points of different lists are never compared, so a ball may spawn
    /// right beside an enemy.
    /// </summary>
    static void CheckSpacing(string list, Vector3[] points, List<string> problems)
    {
        for (int i = 0; i < points.Length; i++)
            for (int j = i + 1; j < points.Length; j++)
                if (Vector3.Distance(points[i], points[j]) < ArenaRules.minSpawnSpacing)
                    problems.Add($"{list}[{i}] and {list}[{j}] are closer than {ArenaRules.minSpawnSpacing:0} units");
    }

    /// <summary>
    /// Three separate rules: every piece stands within the outline and clear of the player's start,
    /// low flat tops stay narrow enough to reach across, and explosive boxes keep their distance. A
    /// piece outside the outline is not also tested against the start.
    /// </summary>
    static void CheckPieces(ArenaLayout layout, List<string> problems)
    {
        Vector3 start = ArenaRules.playerStart;
        foreach (ArenaPiece p in Pieces(layout))
        {
            if (!layout.InsideOutline(p.centre.X, p.centre.Z))
                problems.Add($"{p} stands outside the walls");
            else if (p.CoversFloorPoint(start.X, start.Z, ArenaRules.agentRadius + 1f))
                problems.Add($"{p} blocks the player's start {At(start)}");
        }
        foreach (ArenaPiece p in layout.obstacles)
        {
            // Only boxes whose top lies below 1.9 go on to the reach test. The top is the centre's
            // height plus half the size, so a box 1 high centred at 0.5 has its top at 1 and is
            // tested.
            if (p.shape is not (PieceShape.Box or PieceShape.RoundedBox) || p.centre.Y + p.size.Y * 0.5f >= ArenaRules.throwHeight)
                continue;
            // From a fighter at its side to the middle of its top.
            float reach = MathF.Min(p.size.X, p.size.Z) * 0.5f + ArenaRules.agentRadius;
            // The fighter's radius is on both sides and cancels out, leaving half the narrower
            // side against the ball radius of 1. A 3 by 3 box fails with 1.5, while a 10 by 2 one
            // passes with exactly 1, since a fighter can reach in from its long side.
            if (reach > ArenaRules.pickUpReach)
                problems.Add($"{p} has a flat top a ball can come to rest on out of every fighter's reach; make it at most {2f * (ArenaRules.pickUpReach - ArenaRules.agentRadius):0.#} across or at least {ArenaRules.throwHeight:0.#} high");
        }
        foreach (ArenaPiece box in layout.explosionBoxes)
        {
            // Measured on the floor from centre to centre, ignoring the box's size. With the start
            // at (0, -15), a box at (0, -6) is 9 away and refused; one at (0, -5) is 10 away and
            // passes.
            float d = Vector2.Distance(new Vector2(box.centre.X, box.centre.Z), new Vector2(start.X, start.Z));
            if (d < boxClearOfPlayer)
                problems.Add($"the explosive box at {At(box.centre)} is {d:0.#} units from the player's start; its blast would reach it");
        }
    }

    /// <summary>
    /// Leaves out the first walls, as many as the outline has edges, and yields the remaining ones
    /// with the obstacles, boxes and hazards. An inner wall listed among those first entries would
    /// go unchecked, so the order of layout.walls matters.
    /// </summary>
    static IEnumerable<ArenaPiece> Pieces(ArenaLayout layout)
    {
        for (int i = layout.outline.Length; i < layout.walls.Count; i++)
            yield return layout.walls[i];
        foreach (ArenaPiece p in layout.obstacles)
            yield return p;
        foreach (ArenaPiece p in layout.explosionBoxes)
            yield return p;
        foreach (ArenaPiece p in layout.hazards)
            yield return p;
    }

    /// <summary>
    /// Tests the catch volume from both sides: points just outside the walls must be in it, then
    /// points inside must not. Either half stops at its first failure, so this adds at most one
    /// message, and a gap in the ring hides an overlap inside.
    /// </summary>
    static void CheckResetRing(ArenaLayout layout, List<string> problems)
    {
        // Just past the outer face of the walls, all the way round and from the floor to above the walls.
        float reach = layout.wallThickness + ArenaRules.resetReach * 0.5f;
        float[] heights = { 0.3f, layout.wallHeight * 0.5f, layout.wallHeight + 1f };
        Vector2[] o = layout.outline;
        for (int k = 0; k < o.Length; k++)
        {
            Vector2 a = o[k], b = o[(k + 1) % o.Length];
            Vector2 e = Vector2.Normalize(b - a);
            // Points outward only if the outline runs counter-clockwise when drawn with x to the
            // right and z up. An edge from (-20, -15) to (20, -15) gives e = (1, 0) and n = (0,
            // -1), away from an arena lying at larger z.
            var n = new Vector2(e.Y, -e.X);
            float len = Vector2.Distance(a, b);
            // Runs past both ends of the edge so the corners are sampled too. With walls 1 thick,
            // reach is 2.5, and an edge of 40 is sampled from -2.5 to 42.5 in steps of 1.
            for (float s = -reach; s <= len + reach; s += 1f)
            {
                Vector2 q = a + e * s + n * reach;
                if (!layout.InsideOutline(q.X, q.Y, -reach - 0.01f))
                    continue; // beyond a neighbouring edge's corner: that edge samples it
                foreach (float y in heights)
                {
                    var p = new Vector3(q.X, y, q.Y);
                    if (!InAny(layout.resetVolumes, p))
                    {
                        problems.Add($"the ball catch volume (\"ResetBall\") does not close the arena: a ball at {At(p)}, just outside the walls, is not caught");
                        return;
                    }
                }
            }
        }
        // Read as smallest x, smallest z, largest x, largest z, in that order.
        Vector4 bounds = layout.bounds;
        for (float z = bounds.Y; z <= bounds.W; z += 1f)
            for (float x = bounds.X; x <= bounds.Z; x += 1f)
            {
                if (!layout.InsideOutline(x, z, 0.25f))
                    continue;
                var p = new Vector3(x, 0.5f, z);
                if (InAny(layout.resetVolumes, p))
                {
                    problems.Add($"the ball catch volume reaches inside the walls at {At(p)}");
                    return;
                }
            }
    }

    /// <summary>
    /// One volume holding the point is enough, so several may close the ring together. With no
    /// volumes the answer is false, and the ring check fails at its first sample.
    /// </summary>
    static bool InAny(List<ArenaPiece> volumes, Vector3 p)
    {
        foreach (ArenaPiece v in volumes)
            if (v.ContainsPoint(p))
                return true;
        return false;
    }

    /// <summary>
    /// Fighters and balls are held to different tests: the player and enemies need standable floor,
    /// ball points only room for a ball. Whether a fighter can get to those balls is left to
    /// CheckReach.
    /// </summary>
    static void CheckSpawnsOpen(ArenaLayout layout, ArenaWalkGrid grid, List<string> problems)
    {
        if (!grid.IsStandable(ArenaRules.playerStart.X, ArenaRules.playerStart.Z))
            problems.Add($"the player's start {At(ArenaRules.playerStart)} is not open floor");
        for (int i = 0; i < layout.enemySpawns.Length; i++)
            if (!grid.IsStandable(layout.enemySpawns[i].X, layout.enemySpawns[i].Z))
                problems.Add($"enemySpawns[{i}] at {At(layout.enemySpawns[i])} is not open floor");
        CheckBallSpots("enemyBallSpawns", layout.enemyBallSpawns, grid, problems);
        CheckBallSpots("yourBallSpawns", layout.yourBallSpawns, grid, problems);
    }

    static void CheckBallSpots(string list, Vector3[] points, ArenaWalkGrid grid, List<string> problems)
    {
        for (int i = 0; i < points.Length; i++)
            if (!grid.IsBallFree(points[i].X, points[i].Z))
                problems.Add($"{list}[{i}] at {At(points[i])} has no room for a ball");
    }

    /// <summary>
    /// Takes the player's region as the main floor and measures everything else against it: enemy
    /// spawns, ball points, cut-off floor, resting balls and random destinations.
    /// </summary>
    static void CheckReach(ArenaLayout layout, ArenaWalkGrid grid, List<string> problems)
    {
        (int si, int sj) = grid.CellOf(ArenaRules.playerStart.X, ArenaRules.playerStart.Z);
        int main = grid.Region(si, sj);
        // Region 0 means no open floor. Going on with it would make blocked cells count as the
        // main floor in every comparison below.
        if (main == 0)
        {
            problems.Add($"the player's start {At(ArenaRules.playerStart)} is not open floor");
            return;
        }
        for (int i = 0; i < layout.enemySpawns.Length; i++)
        {
            Vector3 p = layout.enemySpawns[i];
            (int ci, int cj) = grid.CellOf(p.X, p.Z);
            if (grid.Region(ci, cj) != main)
                problems.Add($"enemySpawns[{i}] at {At(p)} cannot be reached from the other spawn points");
        }
        CheckBallsReached("enemyBallSpawns", layout.enemyBallSpawns, grid, main, problems);
        CheckBallsReached("yourBallSpawns", layout.yourBallSpawns, grid, main, problems);

        // Any spot a rolling ball can stop in must be within a fighter's reach, or the match stalls.
        int[] islandCells = new int[grid.regionCount + 1];
        // Slot 0 collects the cells that belong to no region, hence the extra element; real
        // regions start at 1.
        for (int j = 0; j < grid.depth; j++)
            for (int i = 0; i < grid.width; i++)
                islandCells[grid.Region(i, j)]++;
        for (int r = 1; r <= grid.regionCount; r++)
        {
            // Cell count times cell area gives the floor area. If cells were 0.5 wide, 16 of them
            // would make 4 units and be reported, 15 would not. Smaller islands pass here, but the
            // ball scan below still covers their cells.
            if (r == main || islandCells[r] * ArenaWalkGrid.cellSize * ArenaWalkGrid.cellSize < islandArea)
                continue;
            for (int j = 0; j < grid.depth; j++)
                for (int i = 0; i < grid.width; i++)
                    if (grid.Region(i, j) == r)
                    {
                        Vector2 c = grid.CellCentre(i, j);
                        problems.Add($"the floor around ({c.X:0.#}, {c.Y:0.#}) is cut off from the rest of the arena");
                        // Leaves both cell loops at once, so each region is named by its first
                        // cell only.
                        goto nextRegion;
                    }
            nextRegion: ;
        }
        for (int j = 0; j < grid.depth; j++)
            for (int i = 0; i < grid.width; i++)
            {
                if (!grid.BallFree(i, j))
                    continue;
                Vector2 c = grid.CellCentre(i, j);
                if (grid.RegionReaching(c.X, c.Y) != main)
                {
                    problems.Add($"a ball can come to rest at ({c.X:0.#}, {c.Y:0.#}) where no fighter can reach it");
                    // One unreachable spot is enough; the jump leaves both loops but still lets
                    // the coverage test run.
                    goto coverage;
                }
            }

        coverage:
        int open = 0, total = 0;
        int r22 = (int)ArenaRules.destinationRadius;
        // Takes whole-number points from -22 to 21 on both axes, 44 by 44, so total ends at 1936
        // and at least 968 must be open.
        for (int z = -r22; z < r22; z++)
            for (int x = -r22; x < r22; x++)
            {
                Vector2 d = new(x, z);
                // Points in the square's corners are pulled back to the circle instead of dropped,
                // so the rim weighs more than the middle. For example, (-22, -22) is 31.1 long and
                // becomes about (-15.6, -15.6).
                if (d.Length() > ArenaRules.destinationRadius)
                    d = Vector2.Normalize(d) * ArenaRules.destinationRadius;
                total++;
                (int ci, int cj) = grid.CellOf(d.X, d.Y);
                if (grid.Region(ci, cj) == main)
                    open++;
            }
        float coverage = open / (float)total;
        if (coverage < minDestinationCoverage)
            problems.Add($"only {coverage:P0} of the enemies' random destinations are open floor ({minDestinationCoverage:P0} at least)");
    }

    static void CheckBallsReached(string list, Vector3[] points, ArenaWalkGrid grid, int main, List<string> problems)
    {
        for (int i = 0; i < points.Length; i++)
            if (grid.RegionReaching(points[i].X, points[i].Z) != main)
                problems.Add($"{list}[{i}] at {At(points[i])} cannot be reached by a fighter");
    }

    static string At(Vector3 p) => $"({ArenaLoader.F(p.X)}, {ArenaLoader.F(p.Z)})";
}
