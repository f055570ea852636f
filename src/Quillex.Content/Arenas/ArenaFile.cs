namespace Quillex.Content.Arenas;

/// <summary>
/// An arena layout as it is stored in Arenas/Data/*.json. Floor coordinates are [x, z] in world units; the
/// player's side is −Z, the enemies' +Z. The outline is the inside face of the walls and must be convex and
/// hold the origin; walls, the ground and the ball catch volume around it are built from it.
/// </summary>
public sealed class ArenaFile
{
    public string? name;
    public float[][]? outline;
    public float wallHeight = 2.4f;
    public float wallThickness = 1.4f;
    public ArenaPalette? palette;

    /// <summary>Extra walls inside the outline (tagged "Walls").</summary>
    public ArenaPieceFile[]? walls;

    /// <summary>Cover and clutter (tagged "Obstacle").</summary>
    public ArenaPieceFile[]? obstacles;

    /// <summary>Floor positions of explosive boxes (tagged "ExplosionBox").</summary>
    public float[][]? explosionBoxes;

    /// <summary>Floor areas that kill a fighter who walks in (tagged "ExplosionBoxKill"); size is [width, depth].</summary>
    public ArenaPieceFile[]? hazards;

    /// <summary>Hand-placed ball catch volumes; left out, a ring is built around the walls.</summary>
    public ArenaPieceFile[]? resetVolumes;

    /// <summary>Enemy spawn points in index order; the first four take every level with up to four enemies.</summary>
    public float[][]? enemySpawns;

    public float[][]? enemyBallSpawns;
    public float[][]? yourBallSpawns;
}
