/*
 * Checks that one-shot effects clean up after themselves and that a hidden crate sets off its
 * explosion. Both tests run a headless scene and look at it after a set time. The crate test
 * builds a whole arena, switches off one crate's renderer and uses PlayingBlasts to count
 * explosions that are really playing, since the stopped ones made beforehand are in the scene too.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Effects;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Content.Tests.Effects;

public sealed class EffectTests
{
    [Fact]
    public void OneShotEffectsRemoveThemselves()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("fx");
        var spawned = new List<GameObject>();
        foreach (GameObject template in new[] { EffectLibrary.hitVfx, EffectLibrary.explosion, EffectLibrary.victoryConfetti })
            spawned.Add(SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        // The early look proves that the effects lived at all; without it, one that vanished at
        // once would pass the later check.
        run.Seconds(0.3f);
        Assert.All(spawned, s => Assert.False(s.destroyed));
        run.Seconds(5f);
        Assert.All(spawned, s => Assert.True(s.destroyed, $"{s.name} is still there"));
    }

    /// <summary>The match hides a crate's renderer when its fuse burns out; that is when the blast must appear,
    /// once, where the crate stood. Blasts are made stopped while the level loads, so "appears" is "plays".</summary>
    [Fact]
    public void HiddenCrateSetsOffOneBlastWhereItStood()
    {
        using var run = new HeadlessRunner();
        SceneManager.CreateEmptyScene("blast");
        // This arena must have at least one explosive crate, or the lookup below fails.
        ArenaLayout layout = ArenaCatalog.all[1];
        GameObject arena = SceneObject.Instantiate(ArenaBuilder.Build(layout));
        Transform crate = arena.transform.Find("ExplosionBoxes")!.GetChild(0);
        run.Frames(3);
        // Guards the start: a blast already playing would make the later count meaningless.
        Assert.Empty(PlayingBlasts());
        crate.GetComponent<MeshRenderer>()!.enabled = false;
        run.Frames(2);
        GameObject blast = Assert.Single(PlayingBlasts());
        Assert.Equal(crate.position, blast.transform.position);
        // Half a minute of frames is not needed: 30 more are enough to show that a crate which
        // stays hidden does not fire again.
        run.Frames(30);
        Assert.Single(PlayingBlasts());
    }

    static List<GameObject> PlayingBlasts()
    {
        var all = new List<GameObject>();
        SceneManager.GetAllObjects(all);
        var playing = new List<GameObject>();
        var systems = new List<ParticleSystem>();
        foreach (GameObject g in all)
        {
            // Blasts are recognised by object name, so renaming the explosion effect would empty
            // this list.
            if (g.name != "Explosion" || g.destroyed)
                continue;
            systems.Clear();
            g.GetComponentsInChildren(systems, includeInactive: true);
            // One playing system anywhere under the object is enough, and the object is added once
            // however many play.
            if (systems.Exists(p => p.isPlaying))
                playing.Add(g);
        }
        return playing;
    }
}
