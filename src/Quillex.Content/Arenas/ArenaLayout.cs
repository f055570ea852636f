using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Content.Arenas;

/// <summary>
/// A parsed arena in world units, with the pieces the file implies (perimeter walls, ground, catch ring) made
/// explicit. Built by <see cref="ArenaLoader"/>; checked by <see cref="ArenaValidator"/>; turned into an object
/// template by <see cref="ArenaBuilder"/>.
/// </summary>
public sealed class ArenaLayout
{
    public required string name { get; init; }

    /// <summary>Inside face of the walls, counter-clockwise seen from above (+X right, +Z up the screen).</summary>
    public required Vector2[] outline { get; init; }

    public required float wallHeight { get; init; }

    public required float wallThickness { get; init; }

    public required ArenaPalette palette { get; init; }

    /// <summary>Perimeter walls first (one per outline edge), then the file's own walls.</summary>
    public required List<ArenaPiece> walls { get; init; }

    public required List<ArenaPiece> obstacles { get; init; }

    public required List<ArenaPiece> explosionBoxes { get; init; }

    public required List<ArenaPiece> hazards { get; init; }

    public required List<ArenaPiece> resetVolumes { get; init; }

    public required ArenaPiece ground { get; init; }

    public required Vector3[] enemySpawns { get; init; }

    public required Vector3[] enemyBallSpawns { get; init; }

    public required Vector3[] yourBallSpawns { get; init; }

    /// <summary>Every solid a fighter or a ball bumps into: walls, obstacles, explosive boxes.</summary>
    public IEnumerable<ArenaPiece> solids
    {
        get
        {
            foreach (ArenaPiece p in walls)
                yield return p;
            foreach (ArenaPiece p in obstacles)
                yield return p;
            foreach (ArenaPiece p in explosionBoxes)
                yield return p;
        }
    }

    /// <summary>Axis-aligned floor bounds of the outline: min x, min z, max x, max z.</summary>
    public Vector4 bounds
    {
        get
        {
            var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (Vector2 p in outline)
                b = new Vector4(MathF.Min(b.X, p.X), MathF.Min(b.Y, p.Y), MathF.Max(b.Z, p.X), MathF.Max(b.W, p.Y));
            return b;
        }
    }

    /// <summary>Whether (x, z) is inside the outline by at least <paramref name="inset"/>.</summary>
    public bool InsideOutline(float x, float z, float inset = 0f)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            Vector2 e = Vector2.Normalize(b - a);
            // Left of every counter-clockwise edge is inside.
            float cross = e.X * (z - a.Y) - e.Y * (x - a.X);
            if (cross < inset)
                return false;
        }
        return true;
    }

    public override string ToString() => $"Arena {name}";
}
