/*
 * Builds a scenery template for one decoration kind: a two-layer island with props round the
 * board. Build picks the colours and lays the island, then one method per kind adds its shapes to
 * a shared collector, which becomes a mesh once they are all in. Stadium sets its stands, lamps
 * and flags at fixed coordinates; the other kinds take scattered positions from Spots. One
 * PropScatter feeds the random choices of a build, so the order of calls and draws is part of the
 * look. Smoke, lamp glow and fireflies need objects of their own and hang under the root instead
 * of joining the mesh.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Content.Effects;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Arenas;

/// <summary>
/// The level groups' scenery as object templates: an island the arena's board rests on, and props round it —
/// tall ones behind and beside the arena, low ones in front so nothing hides the floor. Everything stays
/// outside <see cref="clearHalfWidth"/> × <see cref="clearHalfDepth"/>, which holds every arena with its board.
/// The templates are placed as stored (the match instantiates them with no parent or position).
/// </summary>
public static class ArenaDecorations
{
    /// <summary>No prop comes nearer the middle than this on x ...</summary>
    public const float clearHalfWidth = 26.5f;

    /// <summary>... or on z.</summary>
    public const float clearHalfDepth = 28.5f;

    /// <summary>
    /// Upper face of the island and the foot of the props. The loader's ground box spans y −1 to 0,
    /// so 0.95 is left between its underside and the island.
    /// </summary>
    const float islandTop = -1.95f;

    /// <summary>
    /// Each call makes a new template. The colour switch has a fallback but the prop switch has
    /// none, so a value outside the named kinds gives a bare island in Night's colours. A new kind
    /// needs a case in both.
    /// </summary>
    public static GameObject Build(DecorationKind kind)
    {
        GameObject root = GameObject.CreateTemplate($"Decoration {kind}");
        var s = new PartShapes(coarse: true);
        (Color ground, Color edge) = kind switch
        {
            DecorationKind.Meadow => (Color.FromHex("#8FD36B"), Color.FromHex("#8B6B4A")),
            DecorationKind.Desert => (Color.FromHex("#F4D58D"), Color.FromHex("#D9A45B")),
            DecorationKind.Glacier => (Color.FromHex("#F2F8FF"), Color.FromHex("#9CC8EE")),
            DecorationKind.Volcano => (Color.FromHex("#6B5B64"), Color.FromHex("#3E3239")),
            DecorationKind.Stadium => (Color.FromHex("#6DBE6A"), Color.FromHex("#9AA4B8")),
            _ => (Color.FromHex("#3F7F5F"), Color.FromHex("#2C4A3C")),
        };
        // Kept apart from the scenery so that the crowd gets its own object and mesh. Only Stadium
        // is handed it, so for the other kinds it stays empty.
        var crowd = new PartShapes(coarse: true);
        Island(s, ground, edge);
        // The number depends on the kind alone: a kind with value 2 gives 2 * 7919 + 17 = 15855.
        // Adding, removing or reordering a draw shifts the ones after it, so a small edit to one
        // prop can rearrange the rest of that scenery.
        var rng = new PropScatter((int)kind * 7919 + 17);
        switch (kind)
        {
            case DecorationKind.Meadow: Meadow(s, rng, root); break;
            case DecorationKind.Desert: Desert(s, rng); break;
            case DecorationKind.Glacier: Glacier(s, rng); break;
            case DecorationKind.Volcano: Volcano(s, rng, root); break;
            case DecorationKind.Stadium: Stadium(s, crowd, rng); break;
            case DecorationKind.Night: Night(s, rng, root); break;
        }
        var look = new GameObject("Scenery", root.transform);
        var r = look.AddComponent<MeshRenderer>();
        // The mesh is made from what s holds now, so the prop methods have to run first.
        r.mesh = s.ToMesh($"{kind} scenery");
        r.material = ArenaMaterials.solid;
        // Without spectators there is nothing to draw, so no Crowd child is made.
        if (crowd.builder.vertexCount > 0)
        {
            var fans = new GameObject("Crowd", root.transform);
            var cr = fans.AddComponent<MeshRenderer>();
            cr.mesh = crowd.ToMesh("crowd");
            cr.material = ArenaMaterials.solid;
        }
        return root;
    }

    /// <summary>A rounded island, a little wobbly at the edge, with a cliff below.</summary>
    static void Island(PartShapes s, Color ground, Color edge)
    {
        const int n = 48;
        var top = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // The steps stop one short of the full turn, so no corner is doubled; Slab joins the
            // last one to the first.
            float a = i * MathF.Tau / n;
            // A squarish ring (superellipse) so the island follows the arena's shape.
            float c = MathF.Cos(a), si = MathF.Sin(a);
            // The power 0.55 pushes the ring out towards its corners: at 45° both cos and sin are
            // 0.707, and 0.707^0.55 is about 0.83, which gives (28.1, 31.4) where a plain ellipse
            // gives (24.0, 26.9). The sign is handled apart because a fractional power of a
            // negative number is NaN.
            float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.55f) * 34f;
            float z = MathF.Sign(si) * MathF.Pow(MathF.Abs(si), 0.55f) * 38f;
            // The factor stays between 0.945 and 1.055. Whole multiples of the angle, 5 and 11,
            // bring both waves back to their start after a full turn, so the rim closes without a
            // jump.
            float wobble = 1f + 0.035f * MathF.Sin(a * 5f + 0.7f) + 0.02f * MathF.Sin(a * 11f);
            top[i] = new Vector2(x, z) * wobble;
        }
        Slab(s.builder, top, islandTop, islandTop - 1.4f, ground, edge);
        var lower = new Vector2[n];
        for (int i = 0; i < n; i++)
            lower[i] = top[i] * 0.93f;
        // Starts at y −3.35, where the upper layer ends, and goes down to −5.55. Its ring is drawn
        // in by 7%, which leaves an overhang all round.
        Slab(s.builder, lower, islandTop - 1.4f, islandTop - 3.6f, Shade(edge, 0.85f), Shade(edge, 0.7f));
    }

    /// <summary>
    /// Makes a prism with no bottom face from a ring round the origin. The top is a fan from (0,
    /// top, 0), so straight lines from there to the ring must stay inside it. Neighbouring points
    /// must differ, or the side normal comes out as NaN.
    /// </summary>
    static void Slab(MeshBuilder b, Vector2[] ring, float top, float bottom, Color face, Color side)
    {
        Color32 f = face.ToColor32(), sd = side.ToColor32();
        int centre = b.AddVertex(new Vector3(0, top, 0), Vector3.UnitY, Vector2.Zero, f);
        int first = b.vertexCount;
        foreach (Vector2 p in ring)
            b.AddVertex(new Vector3(p.X, top, p.Y), Vector3.UnitY, Vector2.Zero, f);
        for (int i = 0; i < ring.Length; i++)
            b.AddTriangleFacingNormals(centre, first + i, first + (i + 1) % ring.Length);
        // Each side has four vertices of its own, shared neither with the top nor with the next
        // side, so it keeps one flat normal and the side colour.
        for (int i = 0; i < ring.Length; i++)
        {
            Vector2 a = ring[i], d = ring[(i + 1) % ring.Length];
            Vector2 e = Vector2.Normalize(d - a);
            // Points outward for a ring that runs from +X towards +Z: an edge heading (0, 1) on
            // the right gives (1, 0, 0). A ring running the other way would turn the side normals
            // inward.
            var normal = new Vector3(e.Y, 0, -e.X);
            int v0 = b.AddVertex(new Vector3(a.X, top, a.Y), normal, Vector2.Zero, sd);
            int v1 = b.AddVertex(new Vector3(d.X, top, d.Y), normal, Vector2.Zero, sd);
            int v2 = b.AddVertex(new Vector3(d.X, bottom, d.Y), normal, Vector2.Zero, sd);
            int v3 = b.AddVertex(new Vector3(a.X, bottom, a.Y), normal, Vector2.Zero, sd);
            b.AddQuadFacingNormals(v0, v1, v2, v3);
        }
    }

    /// <summary>Spots round the arena: behind (far side), along the sides, and in front, each band its own depth.</summary>
    static IEnumerable<(Vector3 at, bool front)> Spots(PropScatter rng, int back, int sides, int front)
    {
        // Tall props keep their canopies clear of the arena; low ones in front need less room.
        for (int i = 0; i < back; i++)
            yield return (new Vector3(rng.Range(-31f, 31f), islandTop, rng.Range(clearHalfDepth + 2.5f, 35.5f)), false);
        // Even spots go left, odd ones right, 29 to 32.5 from the middle. The spots behind lie at
        // z 31 to 35.5 and those in front at z −30.5 to −35.
        for (int i = 0; i < sides; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            yield return (new Vector3(side * rng.Range(clearHalfWidth + 2.5f, 32.5f), islandTop, rng.Range(-30f, 30f)), false);
        }
        for (int i = 0; i < front; i++)
            yield return (new Vector3(rng.Range(-30f, 30f), islandTop, -rng.Range(clearHalfDepth + 2f, 35f)), true);
    }

    /// <summary>
    /// Fixed places for the two turning props, both in the band behind the arena. The scatter loops
    /// measure from these points, so moving one moves its gap too.
    /// </summary>
    static readonly Vector3 windmillFoot = new(-13f, islandTop, 32f);
    static readonly Vector3 wheelFoot = new(-14f, islandTop, 31.5f);

    static void Meadow(PartShapes s, PropScatter rng, GameObject root)
    {
        TurningScenery.Windmill(s, root, windmillFoot, 1.15f);
        // Spots is lazy: it draws a position only when the loop asks for the next one, so position
        // draws alternate with those of the props placed in between. Collecting the spots in a
        // list first would change the layout.
        foreach ((Vector3 at, bool front) in Spots(rng, 14, 12, 12))
        {
            // Only spots of the back band can fall in this circle. A spot at (−8, 33) is 5 and 1
            // away, about 5.1 in all, and is dropped. Nothing replaces it, so fewer than 38 props
            // may stand.
            if (Near(at, windmillFoot, 6.5f))
                continue;
            if (front)
            {
                if (rng.Chance(0.5f))
                    Flowers(s, at, rng);
                else
                    Bush(s, at, rng.Range(0.8f, 1.2f), Color.FromHex("#5DBB63"));
                continue;
            }
            if (rng.Chance(0.7f))
                Tree(s, at, rng.Range(0.9f, 1.3f), rng);
            else
                Bush(s, at, rng.Range(1f, 1.5f), Color.FromHex("#5DBB63"));
        }
    }

    static void Desert(PartShapes s, PropScatter rng)
    {
        foreach ((Vector3 at, bool front) in Spots(rng, 12, 12, 10))
        {
            // Front spots skip the draw, because the test stops at its first half, and they become
            // rocks. The others are rocks about three times in ten.
            if (front || rng.Chance(0.3f))
                Rocks(s, at, rng.Range(0.7f, 1.2f), Color.FromHex("#D98E5B"), rng);
            else
                Cactus(s, at, rng.Range(0.9f, 1.4f), rng);
        }
        // Dunes: wide, flat balls with their centres 0.3 below the ground, so only the upper part
        // shows.
        for (int i = 0; i < 4; i++)
            s.Ball(new Vector3(rng.Range(-30f, 30f), islandTop - 0.3f, rng.Range(31f, 36f)), new Vector3(rng.Range(8f, 12f), 2.2f, 5f), Color.FromHex("#EFC97A"));
    }

    static void Glacier(PartShapes s, PropScatter rng)
    {
        foreach ((Vector3 at, bool front) in Spots(rng, 14, 12, 10))
        {
            if (front)
            {
                if (rng.Chance(0.4f))
                    Snowman(s, at, rng.Range(0.8f, 1f));
                else
                    IceBlock(s, at, rng.Range(0.6f, 1f), rng);
                continue;
            }
            if (rng.Chance(0.75f))
                Pine(s, at, rng.Range(0.9f, 1.4f), true);
            else
                IceBlock(s, at, rng.Range(1f, 1.5f), rng);
        }
    }

    static void Volcano(PartShapes s, PropScatter rng, GameObject root)
    {
        foreach ((Vector3 at, bool front) in Spots(rng, 10, 12, 10))
        {
            Rocks(s, at, front ? rng.Range(0.6f, 1f) : rng.Range(1.1f, 1.8f), Color.FromHex("#4A3F45"), rng);
            // A flat pool at the foot of the rocks, for spots behind and beside only; front spots
            // don't use up a draw here.
            if (!front && rng.Chance(0.35f))
                s.Ball(at + new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.25f, 1.6f), Color.FromHex("#FF7A2F"));
        }
        // Two smoking cones behind the arena.
        foreach (float x in new[] { -19f, 21f })
        {
            var peak = new Vector3(x, islandTop, 34f);
            // The body is 9 high and centred at 4.5, so its tip is at 9. The dark rim, the orange
            // cap and the smoke at 9.5 are placed for that height and must move with it.
            s.Spike(peak + new Vector3(0, 4.5f, 0), 14f, 9f, Color.FromHex("#5B4B52"));
            s.Spike(peak + new Vector3(0, 8.2f, 0), 5f, 1.6f, Color.FromHex("#3E3239"));
            s.Ball(peak + new Vector3(0, 9f, 0), new Vector3(3.4f, 0.6f, 3.4f), Color.FromHex("#FF8A3D"));
            var smoke = new GameObject("Smoke", root.transform);
            smoke.transform.localPosition = peak + new Vector3(0, 9.5f, 0);
            EffectLibrary.AddSmokePlume(smoke);
        }
    }

    static void Stadium(PartShapes s, PartShapes crowd, PropScatter rng)
    {
        // Stands behind and beside the arena, packed with a cheering crowd.
        Stand(s, crowd, new Vector3(0, islandTop, clearHalfDepth + 4f), 56f, 0f, rng);
        // Each stand's rows climb away from the arena (its local +Z points outward).
        Stand(s, crowd, new Vector3(-clearHalfWidth - 3.5f, islandTop, 2f), 46f, -90f, rng);
        Stand(s, crowd, new Vector3(clearHalfWidth + 3.5f, islandTop, 2f), 46f, 90f, rng);
        foreach (float x in new[] { -31f, 31f })
        {
            Lamp(s, new Vector3(x, islandTop, 33f), 2.2f, Color.FromHex("#ECEFF1"), Color.FromHex("#FFFDE7"));
            // The front pair is smaller, which puts the bulbs about 7.6 above the island instead
            // of 11.9.
            Lamp(s, new Vector3(x, islandTop, -33f), 1.4f, Color.FromHex("#ECEFF1"), Color.FromHex("#FFFDE7"));
        }
        // Eight flags from x −28 to 28 in steps of 8, all at z −31.
        for (int i = 0; i < 8; i++)
            Flag(s, new Vector3(-28f + i * 8f, islandTop, -clearHalfDepth - 2.5f), rng);
    }

    static void Night(PartShapes s, PropScatter rng, GameObject root)
    {
        TurningScenery.FerrisWheel(s, root, wheelFoot, 0.8f);
        int lamps = 0;
        foreach ((Vector3 at, bool front) in Spots(rng, 12, 12, 8))
        {
            if (Near(at, wheelFoot, 8f))
                continue;
            if (front)
            {
                Bush(s, at, rng.Range(0.7f, 1f), Color.FromHex("#2F6B4F"));
                continue;
            }
            // The draw comes before the cap test, so it is used up even when eight lamps already
            // stand; the spot then gets a pine.
            if (rng.Chance(0.35f) && lamps < 8)
            {
                Lamp(s, at, 1f, Color.FromHex("#37474F"), Color.FromHex("#FFE082"));
                var glow = new GameObject("Lamp glow", root.transform);
                // Lamp puts its bulb at 5.4 times the scale, and the scale here is 1, so the glow
                // sits just under the bulb's centre. Another scale needs another offset.
                glow.transform.localPosition = at + new Vector3(0, 5.3f, 0);
                EffectLibrary.AddLampGlow(glow);
                lamps++;
            }
            else
                Pine(s, at, rng.Range(0.9f, 1.3f), false);
        }
        var flies = new GameObject("Fireflies", root.transform);
        // Height 0 is level with the arena floor, 1.95 above the island.
        flies.transform.localPosition = new Vector3(0, 0f, 31f);
        EffectLibrary.AddFireflies(flies);
    }

    // ---- props -------------------------------------------------------------------------------------------

    static void Tree(PartShapes s, Vector3 at, float k, PropScatter rng)
    {
        // Offsets and sizes all carry k, so the tree keeps its shape and its foot at any scale:
        // the trunk is 2.4k high and centred at 1.2k.
        s.Tube(at + new Vector3(0, 1.2f * k, 0), 0.7f * k, 2.4f * k, Color.FromHex("#8B5E3C"));
        Color leaf = rng.Chance(0.5f) ? Color.FromHex("#4CAF50") : Color.FromHex("#66BB6A");
        s.Ball(at + new Vector3(0, 3.4f * k, 0), new Vector3(3.4f, 3f, 3.4f) * k, leaf);
        s.Ball(at + new Vector3(0.8f * k, 4.3f * k, -0.3f * k), new Vector3(2.2f, 2f, 2.2f) * k, Shade(leaf, 1.12f));
        s.Ball(at + new Vector3(-0.9f * k, 3.9f * k, 0.5f * k), new Vector3(1.8f, 1.6f, 1.8f) * k, Shade(leaf, 0.92f));
        // One draw decides for all three fruits. They hang on the −Z side of the crown, which is
        // turned to the player's side.
        if (rng.Chance(0.5f))
            for (int i = 0; i < 3; i++)
                s.Ball(at + new Vector3(rng.Range(-1.2f, 1.2f) * k, rng.Range(2.8f, 4.2f) * k, -1.5f * k), 0.35f * k, Color.FromHex("#FF5252"));
    }

    static void Pine(PartShapes s, Vector3 at, float k, bool snow)
    {
        Color green = snow ? Color.FromHex("#2E7D5B") : Color.FromHex("#1F5A43");
        s.Tube(at + new Vector3(0, 0.6f * k, 0), 0.6f * k, 1.2f * k, Color.FromHex("#6D4C41"));
        for (int i = 0; i < 3; i++)
        {
            // With k = 1 the tiers are centred at 1.6, 3.1 and 4.6 and are 3.6, 2.7 and 1.8 wide.
            // They rise by 1.5 but are 2.4 high, so each hides the tip of the one below.
            float y = (1.6f + i * 1.5f) * k, w = (3.6f - i * 0.9f) * k;
            s.Spike(at + new Vector3(0, y, 0), w, 2.4f * k, green);
            // The cap's tip meets the cone's at y + 1.2k. At the cap's base, y − 0.1k, the cone is
            // about 0.54w wide, so a cap of 0.55w lies just outside the green; a narrower one
            // would sink into it.
            if (snow)
                s.Spike(at + new Vector3(0, y + 0.55f * k, 0), w * 0.55f, 1.3f * k, Color.white);
        }
    }

    static void Bush(PartShapes s, Vector3 at, float k, Color leaf)
    {
        s.Ball(at + new Vector3(0, 0.5f * k, 0), new Vector3(2f, 1.4f, 1.6f) * k, leaf);
        s.Ball(at + new Vector3(0.7f * k, 0.4f * k, 0.2f * k), new Vector3(1.3f, 1f, 1.2f) * k, Shade(leaf, 1.1f));
        s.Ball(at + new Vector3(-0.7f * k, 0.35f * k, -0.1f * k), new Vector3(1.2f, 0.9f, 1.1f) * k, Shade(leaf, 0.9f));
    }

    static void Flowers(PartShapes s, Vector3 at, PropScatter rng)
    {
        string[] petals = { "#FF7AA2", "#FFD54F", "#FFFFFF", "#B388FF", "#FF8A65" };
        for (int i = 0; i < 5; i++)
        {
            var p = at + new Vector3(rng.Range(-1.4f, 1.4f), 0, rng.Range(-1f, 1f));
            s.Tube(p + new Vector3(0, 0.3f, 0), 0.08f, 0.6f, Color.FromHex("#4CAF50"));
            s.Ball(p + new Vector3(0, 0.66f, 0), new Vector3(0.5f, 0.25f, 0.5f), Color.FromHex(petals[rng.Index(petals.Length)]));
            s.Ball(p + new Vector3(0, 0.72f, 0), 0.18f, Color.FromHex("#FFB300"));
        }
    }

    static void Cactus(PartShapes s, Vector3 at, float k, PropScatter rng)
    {
        Color green = Color.FromHex("#43A25A");
        s.Pill(at + new Vector3(0, 1.6f * k, 0), 0.55f * k, 3.4f * k, green);
        float side = rng.Chance(0.5f) ? 1f : -1f;
        s.Pill(at + new Vector3(side * 0.85f * k, 1.9f * k, 0), 0.32f * k, 1.4f * k, green);
        // Lying on its side, this piece joins the trunk to the upright arm. Both offsets use the
        // same side, so the arm can't end up opposite its elbow.
        s.Pill(at + new Vector3(side * 0.55f * k, 1.35f * k, 0), 0.3f * k, 0.9f * k, green, new Vector3(0, 0, 90));
        s.Ball(at + new Vector3(0, 3.3f * k, 0), 0.35f * k, Color.FromHex("#FF80AB"));
    }

    static void Rocks(PartShapes s, Vector3 at, float k, Color rock, PropScatter rng)
    {
        // Only the big stone is turned at random, so a group of rocks costs one draw.
        s.Ball(at + new Vector3(0, 0.5f * k, 0), new Vector3(2.2f, 1.5f, 1.8f) * k, rock, new Vector3(0, rng.Range(0f, 90f), 8));
        s.Ball(at + new Vector3(1.1f * k, 0.3f * k, 0.4f * k), new Vector3(1.2f, 0.9f, 1.1f) * k, Shade(rock, 1.15f));
        s.Ball(at + new Vector3(-0.9f * k, 0.25f * k, -0.3f * k), new Vector3(0.9f, 0.7f, 0.8f) * k, Shade(rock, 0.9f));
    }

    static void IceBlock(PartShapes s, Vector3 at, float k, PropScatter rng)
    {
        s.Soft(at + new Vector3(0, 0.8f * k, 0), new Vector3(2f, 1.6f, 1.8f) * k, 0.3f * k, Color.FromHex("#B3E5FC"), new Vector3(0, rng.Range(0f, 60f), 0));
        s.Soft(at + new Vector3(0.6f * k, 1.9f * k, 0.1f * k), new Vector3(1.1f, 1f, 1f) * k, 0.2f * k, Color.FromHex("#E1F5FE"), new Vector3(0, rng.Range(0f, 60f), 10));
    }

    static void Snowman(PartShapes s, Vector3 at, float k)
    {
        s.Ball(at + new Vector3(0, 0.8f * k, 0), 1.7f * k, Color.white);
        s.Ball(at + new Vector3(0, 2f * k, 0), 1.2f * k, Color.white);
        s.Ball(at + new Vector3(0, 2.95f * k, 0), 0.85f * k, Color.white);
        // The nose is offset to +Z, which from the front band faces the arena, and the 90° turn
        // lays the cone flat.
        s.Spike(at + new Vector3(0, 2.95f * k, 0.5f * k), 0.16f * k, 0.5f * k, Color.FromHex("#FF9800"), new Vector3(90, 0, 0));
        s.Tube(at + new Vector3(0, 3.45f * k, 0), 0.7f * k, 0.5f * k, Color.FromHex("#37474F"));
        s.Tube(at + new Vector3(0, 2.5f * k, 0), 1.05f * k, 0.16f * k, Color.FromHex("#E53935"));
    }

    static void Lamp(PartShapes s, Vector3 at, float k, Color iron, Color bulb)
    {
        s.Tube(at + new Vector3(0, 2.6f * k, 0), 0.22f * k, 5.2f * k, iron);
        s.Tube(at + new Vector3(0, 0.2f * k, 0), 0.7f * k, 0.4f * k, iron);
        s.Ball(at + new Vector3(0, 5.4f * k, 0), 0.9f * k, bulb);
        s.Tube(at + new Vector3(0, 5.95f * k, 0), 0.9f * k, 0.18f * k, iron);
    }

    /// <summary>
    /// Builds four rows in local axes round the given point, then turns them by yaw, in degrees. q
    /// turns the positions and e the shapes themselves, so both must come from the same yaw. A
    /// length of 56 gives 44 seats a row and 46 gives 36, each filled about four times in five.
    /// </summary>
    static void Stand(PartShapes s, PartShapes crowd, Vector3 at, float length, float yaw, PropScatter rng)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var e = new Vector3(0, yaw, 0);
        string[] shirts = { "#E53935", "#1E88E5", "#FDD835", "#43A047", "#8E24AA", "#FB8C00", "#FFFFFF", "#00ACC1" };
        for (int row = 0; row < 4; row++)
        {
            // Each step reaches down to the ground: row 2 is centred at 2.3 and is 4.6 high. The
            // height, 1 + 1.8 * row, must stay twice the centre, 0.5 + 0.9 * row.
            var step = at + Vector3.Transform(new Vector3(0, 0.5f + row * 0.9f, row * 1.5f), q);
            s.Soft(step, new Vector3(length, 1f + row * 1.8f, 1.6f), 0.15f, row % 2 == 0 ? Color.FromHex("#90A4AE") : Color.FromHex("#B0BEC5"), e);
            int seats = (int)(length / 1.25f);
            for (int i = 0; i < seats; i++)
            {
                if (!rng.Chance(0.8f))
                    continue;
                // The middle of each seat, even about the centre: 44 seats on a length of 56 run
                // from −27.36 to 27.36.
                float x = (i + 0.5f) / seats * length - length * 0.5f;
                var fan = at + Vector3.Transform(new Vector3(x, 1.2f + row * 1.8f, row * 1.5f + 0.1f), q);
                // Offsets straight up need no q, since a turn about Y leaves them alone. The
                // raised arm is also offset sideways, so it does need it.
                crowd.Block(fan + new Vector3(0, 0.4f, 0), new Vector3(0.62f, 0.8f, 0.45f), Color.FromHex(shirts[rng.Index(shirts.Length)]), e);
                crowd.Ball(fan + new Vector3(0, 1.05f, 0), 0.5f, Color.FromHex(rng.Chance(0.5f) ? "#FFD3B0" : "#C68E67"));
                if (rng.Chance(0.3f))
                    crowd.Block(fan + Vector3.Transform(new Vector3(0.32f, 1.05f, 0), q), new Vector3(0.12f, 0.6f, 0.12f), Color.FromHex("#FFD3B0"), e + new Vector3(0, 0, -20));
            }
        }
    }

    static void Flag(PartShapes s, Vector3 at, PropScatter rng)
    {
        string[] colours = { "#FF5252", "#FFD740", "#40C4FF", "#69F0AE", "#E040FB" };
        s.Tube(at + new Vector3(0, 1.5f, 0), 0.12f, 3f, Color.FromHex("#ECEFF1"));
        s.Block(at + new Vector3(0.65f, 2.6f, 0), new Vector3(1.2f, 0.75f, 0.06f), Color.FromHex(colours[rng.Index(colours.Length)]));
    }

    static Color Shade(Color c, float k) => ArenaLook.Shade(c, k);

    /// <summary>
    /// Compares x and z only, so height doesn't count; a point exactly at the distance is not near.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b, float distance) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < distance;
}
