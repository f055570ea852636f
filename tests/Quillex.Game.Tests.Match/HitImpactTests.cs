using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The knock-out's flash, burst and hit pause, and that none of it decides or delays a kill.</summary>
public sealed class HitImpactTests
{
    static int Bursts()
    {
        var systems = new List<ParticleSystem>();
        SceneObject.FindObjectsOfType(systems);
        int n = 0;
        foreach (ParticleSystem p in systems)
            if (p.isPlaying && p.transform.parent?.gameObject.name.StartsWith("KnockOutBurst", System.StringComparison.Ordinal) == true)
                n++;
        return n;
    }

    [Fact]
    public void AKnockOutFlashesTheVictimBurstsAndPausesBriefly_TheLastOneLeavesTimeToTheVictory()
    {
        using var w = new MatchWorld(MatchWorld.Level(enemies: 2));
        w.Play();
        EnemyController first = w.enemy(0), last = w.enemy(1);
        HitFlash flash = first.GetComponent<HitFlash>()!;
        var body = new List<MeshRenderer>();
        first.GetComponentsInChildren(body, true);
        Material before = body[0].materials[0];

        Assert.True(first.Death(first.transform.position + Vector3.UnitZ));
        Assert.True(first.isDead);
        Assert.True(flash.isFlashing);
        Assert.Same(flash.flashMaterial, body[0].materials[0]);
        Assert.True(Bursts() > 0, "no burst played");
        // The kill itself runs at full speed; the next frame nearly stops.
        Assert.Equal(1f, TimeScale.value);
        w.run.Frame();
        Assert.Equal(TimeHolds.hitPauseScale, TimeScale.value);

        w.run.Frames(12);
        Assert.False(TimeScale.IsHeld(TimeHolds.hitPause));
        Assert.False(flash.isFlashing);
        Assert.Same(before, body[0].materials[0]);

        // The last enemy starts the victory slow motion; the hit pause must not sit on top of it.
        Assert.True(last.Death(last.transform.position + Vector3.UnitZ));
        w.run.Frame();
        Assert.False(TimeScale.IsHeld(TimeHolds.hitPause));
        Assert.Equal(TimeHolds.victoryScale, TimeScale.value);
    }
}
