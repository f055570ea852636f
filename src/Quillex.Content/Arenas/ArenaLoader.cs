/*
 * Turns arena JSON into an ArenaLayout through static methods that share only constants. Parse
 * deserializes the text and passes the result to FromFile, which normalizes the outline first,
 * because the perimeter walls, the catch ring and the ground are measured from it. Listed entries
 * then go through Floor, Position or Piece, which check the numbers and build world-space pieces.
 * The first bad entry throws, so a caller gets either a complete layout or an exception.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Quillex.Engine.Storage;

namespace Quillex.Content.Arenas;

/// <summary>
/// Reads an arena file into an <see cref="ArenaLayout"/>: parses it, checks each entry's form, and derives the
/// perimeter walls, the ground and the ball catch ring from the outline. Form errors throw an
/// <see cref="ArenaDataException"/> naming the arena and the entry; playability is the validator's job.
/// </summary>
public static class ArenaLoader
{
    /// <summary>
    /// Edge length of the explosive box cube. ArenaLook.ExplosiveCrate draws its crate with its own
    /// literal 2.2, so the two must change together or the picture no longer fits the piece.
    /// </summary>
    const float boxSide = 2.2f;
    /// <summary>
    /// Hazard boxes stand on the floor and reach up to this height. The look code subtracts the
    /// piece's centre height to get back to floor level, so it follows a change here.
    /// </summary>
    const float hazardHeight = 2f;
    /// <summary>
    /// Thickness of the generated catch volumes, and how far the one under the ground extends past
    /// the ground on each side.
    /// </summary>
    const float resetDepth = 8f;
    /// <summary>Top of the catch volumes round the walls.</summary>
    public const float resetTop = 12f;

    /// <param name="arena">The file's name, used in errors until the file's own name is known.</param>
    public static ArenaLayout Parse(string arena, string json)
    {
        ArenaFile? file = Json.FromJson<ArenaFile>(json, out string? error);
        if (file == null)
            throw new ArenaDataException(arena, $"the file is not valid arena JSON ({error})");
        return FromFile(arena, file);
    }

    /// <summary>
    /// Works from an already deserialized file; arena is used only for the missing-name error, and
    /// later errors carry the file's own name.
    /// </summary>
    public static ArenaLayout FromFile(string arena, ArenaFile file)
    {
        if (string.IsNullOrWhiteSpace(file.name))
            throw new ArenaDataException(arena, "\"name\" is missing");
        string name = file.name;
        if (file.wallHeight < 0.5f)
            throw new ArenaDataException(name, $"\"wallHeight\" {F(file.wallHeight)} is too low (0.5 at least)");
        if (file.wallThickness < 0.3f)
            throw new ArenaDataException(name, $"\"wallThickness\" {F(file.wallThickness)} is too thin (0.3 at least)");

        // From here on the outline is counter-clockwise and its neighbouring corners are apart,
        // which EdgeBox needs for its outward side and its normalized edge.
        Vector2[] outline = Outline(name, file.outline);
        float t = file.wallThickness, h = file.wallHeight;

        // Perimeter walls go in first, one per edge in outline order, because ArenaLook pairs
        // walls[i] with outline edge i and treats indices from outline.Length up as inner walls.
        // Moving each centre out by half the thickness puts the inside face on the outline: with
        // thickness 1.4 the centre lies 0.7 out.
        var walls = new List<ArenaPiece>();
        for (int i = 0; i < outline.Length; i++)
            walls.Add(EdgeBox(outline[i], outline[(i + 1) % outline.Length], t * 0.5f, t, h * 0.5f, h, t * 0.5f, "wall"));
        AddPieces(name, "walls", file.walls, walls, "wall");

        var obstacles = new List<ArenaPiece>();
        AddPieces(name, "obstacles", file.obstacles, obstacles, "block");

        var boxes = new List<ArenaPiece>();
        float[][] boxSpots = file.explosionBoxes ?? Array.Empty<float[]>();
        for (int i = 0; i < boxSpots.Length; i++)
        {
            Vector2 p = Floor(name, $"explosionBoxes[{i}]", boxSpots[i]);
            boxes.Add(new ArenaPiece(PieceShape.Box, new Vector3(p.X, boxSide * 0.5f, p.Y), new Vector3(boxSide), 0f, "tnt"));
        }

        // Order matters: ArenaLook.Dress matches hazard i with the i-th child of the template's
        // Hazards object.
        var hazards = new List<ArenaPiece>();
        ArenaPieceFile[] hazardFiles = file.hazards ?? Array.Empty<ArenaPieceFile>();
        for (int i = 0; i < hazardFiles.Length; i++)
        {
            string where = $"hazards[{i}]";
            ArenaPieceFile hf = hazardFiles[i];
            Vector2 p = Floor(name, where, hf.at);
            if (hf.size is not { Length: 2 } || hf.size[0] <= 0f || hf.size[1] <= 0f)
                throw new ArenaDataException(name, $"{where}: a hazard needs \"size\": [width, depth], both positive");
            hazards.Add(new ArenaPiece(PieceShape.Box, new Vector3(p.X, hazardHeight * 0.5f, p.Y),
                new Vector3(hf.size[0], hazardHeight, hf.size[1]), hf.yaw, hf.style ?? "lava"));
        }

        var resets = new List<ArenaPiece>();
        // An empty list still counts as hand-placed: it yields no volumes, and neither the ring
        // nor the volume under the ground is added.
        if (file.resetVolumes != null)
        {
            for (int i = 0; i < file.resetVolumes.Length; i++)
            {
                string where = $"resetVolumes[{i}]";
                ArenaPieceFile rf = file.resetVolumes[i];
                // With only [x, z] given, the volume is centred at height 0, so half of it lies
                // below the floor.
                Vector3 c = Position(name, where, rf.at, 0f);
                if (rf.size is not { Length: 3 } || rf.size[0] <= 0f || rf.size[1] <= 0f || rf.size[2] <= 0f)
                    throw new ArenaDataException(name, $"{where}: a catch volume needs \"size\": [width, height, depth], all positive");
                resets.Add(new ArenaPiece(PieceShape.Box, c, new Vector3(rf.size[0], rf.size[1], rf.size[2]), rf.yaw, "reset"));
            }
        }
        else
        {
            // A ring of volumes just outside the walls' outer face, long enough to close every corner.
            float mid = (resetTop - 3f) * 0.5f;
            // Each volume is resetTop + 3 = 15 high and centred at 4.5, so it spans heights -3 to
            // 12. With wall thickness 1.4 it covers 1.4 to 9.4 out from the outline, starting at
            // the wall's outer face.
            for (int i = 0; i < outline.Length; i++)
                resets.Add(EdgeBox(outline[i], outline[(i + 1) % outline.Length], t + resetDepth * 0.5f, resetDepth,
                    mid, resetTop + 3f, t + resetDepth, "reset"));
        }

        var layoutBounds = BoundsOf(outline);
        // The ground is an axis-aligned slab over the outline's bounds, reaching one unit past the
        // outer wall faces, with its top at height 0. For x from -10 to 10 and thickness 1.4 it is
        // 20 + 2 × 2.4 = 24.8 wide.
        float margin = t + 1f;
        var ground = new ArenaPiece(PieceShape.Box,
            new Vector3((layoutBounds.X + layoutBounds.Z) * 0.5f, -0.5f, (layoutBounds.Y + layoutBounds.W) * 0.5f),
            new Vector3(layoutBounds.Z - layoutBounds.X + 2f * margin, 1f, layoutBounds.W - layoutBounds.Y + 2f * margin), 0f, "ground");
        // This volume spans heights -8 to -2: clear of the ground's underside at -1, yet
        // overlapping the ring, which goes down to -3, so no gap opens between them.
        if (file.resetVolumes == null)
        {
            // And one under the ground for anything that slips through the floor.
            resets.Add(new ArenaPiece(PieceShape.Box, new Vector3(ground.centre.X, -5f, ground.centre.Z),
                new Vector3(ground.size.X + 2f * resetDepth, 6f, ground.size.Z + 2f * resetDepth), 0f, "reset"));
        }

        return new ArenaLayout
        {
            name = name,
            outline = outline,
            wallHeight = h,
            wallThickness = t,
            palette = file.palette ?? new ArenaPalette(),
            walls = walls,
            obstacles = obstacles,
            explosionBoxes = boxes,
            hazards = hazards,
            resetVolumes = resets,
            ground = ground,
            enemySpawns = Spawns(name, "enemySpawns", file.enemySpawns),
            enemyBallSpawns = Spawns(name, "enemyBallSpawns", file.enemyBallSpawns),
            yourBallSpawns = Spawns(name, "yourBallSpawns", file.yourBallSpawns),
        };
    }

    static Vector2[] Outline(string name, float[][]? points)
    {
        if (points == null || points.Length < 3)
            throw new ArenaDataException(name, "\"outline\" needs at least three [x, z] corners");
        var outline = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
            outline[i] = Floor(name, $"outline[{i}]", points[i]);

        // Shoelace sum, which gives twice the signed area: positive for counter-clockwise corners,
        // negative for clockwise. The corners (0,0), (0,2), (2,2), (2,0) give -8, so they are
        // reversed. The limit of 1 therefore refuses floors under half a square unit.
        float area = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1f)
            throw new ArenaDataException(name, "\"outline\" encloses no floor");
        if (area < 0f)
            Array.Reverse(outline);

        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length], c = outline[(i + 2) % outline.Length];
            // Neighbours closer than 0.1 are refused, since an edge of no length has no direction
            // for EdgeBox to normalize.
            if (Vector2.DistanceSquared(a, b) < 0.01f)
                throw new ArenaDataException(name, $"\"outline\" repeats the corner ({F(a.X)}, {F(a.Y)})");
            // Cross product of the two edges meeting at b, positive for a left turn. The test
            // relies on the winding being settled above. Zero fails too, so a corner in the middle
            // of a straight side is rejected.
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (turn <= 0f)
                throw new ArenaDataException(name, $"\"outline\" must be convex; it bends inward at ({F(b.X)}, {F(b.Y)})");
        }
        return outline;
    }

    /// <summary>A box lying along edge a→b, its centre <paramref name="outward"/> from it, <paramref name="depth"/> thick,
    /// reaching <paramref name="overhang"/> past each end so neighbours close the corner.</summary>
    static ArenaPiece EdgeBox(Vector2 a, Vector2 b, float outward, float depth, float centreY, float height, float overhang, string style)
    {
        Vector2 e = Vector2.Normalize(b - a);
        // The right-hand side of a counter-clockwise edge is outside: an edge running toward +X
        // gets the normal -Z.
        var n = new Vector2(e.Y, -e.X);
        Vector2 mid = (a + b) * 0.5f + n * outward;
        // Yaw in degrees that lays the box's length along the edge: 0 for an edge toward +X, -90
        // for one toward +Z.
        float yaw = MathF.Atan2(-e.Y, e.X) * 180f / MathF.PI;
        float len = Vector2.Distance(a, b) + 2f * overhang;
        return new ArenaPiece(PieceShape.Box, new Vector3(mid.X, centreY, mid.Y), new Vector3(len, height, depth), yaw, style);
    }

    /// <summary>
    /// Appends to the given list, so entries already there keep their indices; a missing list adds
    /// nothing.
    /// </summary>
    static void AddPieces(string name, string list, ArenaPieceFile[]? files, List<ArenaPiece> into, string defaultStyle)
    {
        if (files == null)
            return;
        for (int i = 0; i < files.Length; i++)
            into.Add(Piece(name, $"{list}[{i}]", files[i], defaultStyle));
    }

    /// <summary>
    /// Shape names match in any letter case. The size stored is the full extent on each axis, and a
    /// position without a height gets a default that depends on the shape.
    /// </summary>
    static ArenaPiece Piece(string name, string where, ArenaPieceFile f, string defaultStyle)
    {
        string style = f.style ?? defaultStyle;
        switch (f.shape?.ToLowerInvariant())
        {
            case "box":
            case "roundedbox":
            {
                if (f.size is not { Length: 3 } || f.size[0] <= 0f || f.size[1] <= 0f || f.size[2] <= 0f)
                    throw new ArenaDataException(name, $"{where}: a {f.shape} needs \"size\": [width, height, depth], all positive");
                var size = new Vector3(f.size[0], f.size[1], f.size[2]);
                // Only "box" and "roundedbox" reach this case, so a length of 3 tells them apart.
                PieceShape shape = f.shape.Length == 3 ? PieceShape.Box : PieceShape.RoundedBox;
                return new ArenaPiece(shape, Position(name, where, f.at, size.Y * 0.5f), size, f.yaw, style);
            }
            case "cylinder":
                if (f.radius <= 0f || f.height <= 0f)
                    throw new ArenaDataException(name, $"{where}: a cylinder needs a positive \"radius\" and \"height\"");
                // Radius becomes a diameter in X and Z. The file's yaw is dropped, as turning a
                // cylinder about its axis changes nothing.
                return new ArenaPiece(PieceShape.Cylinder, Position(name, where, f.at, f.height * 0.5f),
                    new Vector3(2f * f.radius, f.height, 2f * f.radius), 0f, style);
            case "sphere":
                if (f.radius <= 0f)
                    throw new ArenaDataException(name, $"{where}: a sphere needs a positive \"radius\"");
                // The default centre is below one radius, so the ball sits partly sunk: radius 1
                // puts its lowest point at -0.4.
                return new ArenaPiece(PieceShape.Sphere, Position(name, where, f.at, f.radius * 0.6f),
                    new Vector3(2f * f.radius), 0f, style);
            case "capsule":
                if (f.radius <= 0f || f.length <= 2f * f.radius)
                    throw new ArenaDataException(name, $"{where}: a capsule needs a positive \"radius\" and a \"length\" over twice the radius");
                // The capsule lies along its local X with its underside on the floor by default. A
                // length of just twice the radius would leave no straight middle, hence the check
                // above.
                return new ArenaPiece(PieceShape.Capsule, Position(name, where, f.at, f.radius),
                    new Vector3(f.length, 2f * f.radius, 2f * f.radius), f.yaw, style);
            default:
                throw new ArenaDataException(name,
                    $"{where}: unknown \"shape\" \"{f.shape}\" (box, roundedBox, cylinder, sphere or capsule)");
        }
    }

    /// <summary>
    /// The list must be present but may be empty here; each point is placed at height 0.
    /// </summary>
    static Vector3[] Spawns(string name, string list, float[][]? points)
    {
        if (points == null)
            throw new ArenaDataException(name, $"\"{list}\" is missing");
        var spawns = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = Floor(name, $"{list}[{i}]", points[i]);
            spawns[i] = new Vector3(p.X, 0f, p.Y);
        }
        return spawns;
    }

    static Vector2 Floor(string name, string where, float[]? xz)
    {
        if (xz is not { Length: 2 })
            throw new ArenaDataException(name, $"{where}: expected a floor point [x, z]");
        Check(name, where, xz);
        return new Vector2(xz[0], xz[1]);
    }

    /// <summary>
    /// A three-number position gives the height of the piece's centre, not its foot; defaultY
    /// applies only to the two-number form.
    /// </summary>
    static Vector3 Position(string name, string where, float[]? at, float defaultY)
    {
        if (at is { Length: 2 })
        {
            Check(name, where, at);
            return new Vector3(at[0], defaultY, at[1]);
        }
        if (at is { Length: 3 })
        {
            Check(name, where, at);
            return new Vector3(at[0], at[1], at[2]);
        }
        throw new ArenaDataException(name, $"{where}: \"at\" must be [x, z] or [x, y, z]");
    }

    static void Check(string name, string where, float[] v)
    {
        // Rejects NaN, infinities and magnitudes over 1000; exactly 1000 passes.
        foreach (float f in v)
            if (!float.IsFinite(f) || MathF.Abs(f) > 1000f)
                throw new ArenaDataException(name, $"{where}: {F(f)} is not a usable coordinate");
    }

    static Vector4 BoundsOf(Vector2[] outline)
    {
        // Packed as min x, min z, max x, max z. Starting from reversed extremes lets the first
        // corner set all four.
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (Vector2 p in outline)
            b = new Vector4(MathF.Min(b.X, p.X), MathF.Min(b.Y, p.Y), MathF.Max(b.Z, p.X), MathF.Max(b.W, p.Y));
        return b;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine; values are rounded to two
    /// places, so 2.456 reads 2.46.
    /// </summary>
    internal static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
