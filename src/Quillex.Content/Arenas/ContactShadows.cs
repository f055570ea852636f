/*
 * Lays flat, tinted quads just above the floor, centred under the layout's walls, obstacles and
 * explosive boxes. AddTo sorts them into two mesh builders by the picture they need, Patch appends
 * one quad at a time, and Add turns each filled builder into a single object under the parent.
 */
using System;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Arenas;

/// <summary>
/// Soft shadows baked onto the floor where solids meet it: along the inside of every wall and under every
/// obstacle and crate. Two see-through meshes for the whole arena (square and round patches).
/// </summary>
public static class ContactShadows
{
    static readonly Color32 shade = new(30, 26, 70, 95);

    public static void AddTo(GameObject parent, ArenaLayout layout)
    {
        var square = new MeshBuilder();
        var round = new MeshBuilder();
        // The margins are totals over both sides: a wall's patch reaches 1.7 past each long face
        // but only 0.3 past each end.
        foreach (ArenaPiece w in layout.walls)
            Patch(square, w.centre, new Vector2(w.size.X + 0.6f, w.size.Z + 3.4f), w.yaw, 1f);
        foreach (ArenaPiece p in layout.obstacles)
        {
            // Round pieces need no yaw because their patch looks the same from any side.
            if (p.isRound)
                Patch(round, p.centre, new Vector2(p.size.X + 2.2f, p.size.Z + 2.2f), 0f, 1f);
            else
                Patch(square, p.centre, new Vector2(p.size.X + 1.8f, p.size.Z + 1.8f), p.yaw, 1f);
        }
        foreach (ArenaPiece b in layout.explosionBoxes)
            Patch(square, b.centre, new Vector2(b.size.X + 1.8f, b.size.Z + 1.8f), 0f, 1f);
        Add(parent, "Contact shadows", square, ArenaMaterials.contactShadow);
        Add(parent, "Round contact shadows", round, ArenaMaterials.roundShadow);
    }

    /// <summary>
    /// The Y of size is the depth along z. The piece's own height is ignored; 0.02 keeps the quad
    /// from flickering against a floor at 0.
    /// </summary>
    static void Patch(MeshBuilder b, Vector3 centre, Vector2 size, float yaw, float strength)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var c = new Vector3(centre.X, 0.02f, centre.Z);
        Vector3 ax = Vector3.Transform(new Vector3(size.X * 0.5f, 0, 0), q), az = Vector3.Transform(new Vector3(0, 0, size.Y * 0.5f), q);
        var colour = new Color32(shade.r, shade.g, shade.b, (byte)(shade.a * strength));
        int i0 = b.AddVertex(c - ax - az, Vector3.UnitY, new Vector2(0, 1), colour);
        int i1 = b.AddVertex(c + ax - az, Vector3.UnitY, new Vector2(1, 1), colour);
        int i2 = b.AddVertex(c + ax + az, Vector3.UnitY, new Vector2(1, 0), colour);
        int i3 = b.AddVertex(c - ax + az, Vector3.UnitY, new Vector2(0, 0), colour);
        b.AddQuadFacingNormals(i0, i1, i2, i3);
    }

    static void Add(GameObject parent, string name, MeshBuilder b, Material m)
    {
        // An arena without round obstacles gets no empty object for them.
        if (b.vertexCount == 0)
            return;
        var go = new GameObject(name, parent.transform);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh(name);
        r.material = m;
    }
}
