/*
 * Checks that scenery keeps out of a clear area centred on the origin, and that this area is big
 * enough for the catalogued arenas. The test first measures each layout against the clear half
 * sizes, then walks the decoration template of each level group and tests mesh vertices and
 * particle emitters in world space. The two halves need each other: keeping scenery out of the
 * area protects only arenas that fit inside it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

public sealed class DecorationTests
{
    /// <summary>Scenery stands round the arena, never on it: nothing rises above the island inside the clear area,
    /// and the clear area holds every arena with its board.</summary>
    [Fact]
    public void SceneryStaysOffEveryArena()
    {
        foreach (ArenaLayout layout in ArenaCatalog.all)
        {
            Vector4 b = layout.bounds;
            // The area is symmetric about the origin, so the farther of the two sides decides.
            // Bounds from x -6 to 7 with walls 0.5 thick need 7 + 0.5 + 0.8 = 8.3 of half width.
            float board = layout.wallThickness + 0.8f;
            Assert.True(MathF.Max(-b.X, b.Z) + board <= ArenaDecorations.clearHalfWidth, $"{layout.name} is wider than the scenery leaves room for");
            Assert.True(MathF.Max(-b.Y, b.W) + board <= ArenaDecorations.clearHalfDepth, $"{layout.name} is deeper than the scenery leaves room for");
        }
        LevelGroup[] groups = LevelGroupLibrary.CreateAll();
        Assert.True(groups.Length >= 4);
        foreach (LevelGroup g in groups)
        {
            Assert.NotNull(g.icon);
            GameObject template = g.arenaDecoration!;
            var renderers = new List<MeshRenderer>();
            // Inactive children count too, so a part that is switched on later is held to the same
            // rule.
            template.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.NotEmpty(renderers);
            foreach (MeshRenderer r in renderers)
            {
                Matrix4x4 m = r.transform.localToWorldMatrix;
                foreach (Vector3 v in r.mesh!.vertices)
                {
                    Vector3 w = Vector3.Transform(v, m);
                    bool overArena = MathF.Abs(w.X) < ArenaDecorations.clearHalfWidth && MathF.Abs(w.Z) < ArenaDecorations.clearHalfDepth;
                    // Over the area a vertex may lie at y -1.9 or lower; outside it any height
                    // passes.
                    Assert.False(overArena && w.Y > -1.9f, $"{template.name}: {r.gameObject.name} reaches over the arena at ({w.X:0.0}, {w.Y:0.0}, {w.Z:0.0})");
                }
            }
            var particles = new List<ParticleSystem>();
            template.GetComponentsInChildren(particles, includeInactive: true);
            foreach (ParticleSystem p in particles)
            {
                // Only the emitter's position is tested, at any height, unlike the meshes, which
                // may pass below the arena.
                Vector3 at = p.transform.position;
                Assert.False(MathF.Abs(at.X) < ArenaDecorations.clearHalfWidth && MathF.Abs(at.Z) < ArenaDecorations.clearHalfDepth,
                    $"{template.name}: {p.gameObject.name} emits over the arena");
            }
        }
    }
}
