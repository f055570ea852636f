using System.Collections.Generic;
using System.Numerics;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>
/// A fast ball thrown straight at a standing fighter must strike it, wherever inside the body it crosses: at 135
/// units a second the ball covers 2.7 units a step, four times the fighter's width.
/// </summary>
public sealed class BallTunnellingTests
{
    static readonly float[] offsets = { -0.6f, -0.5f, -0.4f, -0.2f, 0f, 0.2f, 0.4f, 0.5f, 0.6f };
    static readonly float[] distances = { 3.3f, 4.1f, 5.6f, 7.7f, 9.9f, 12.2f };
    const float targetZ = 12f;
    const float spacing = 4f;

    [Theory]
    [InlineData(5.4f)]
    [InlineData(3.5f)]
    public void EveryThrowStraightAtAFighterStrikesIt(float factor)
    {
        var missed = new List<string>();
        // Five fighters to a match (one per spawn point), each with its own lane.
        const int lanes = 5;
        foreach (float distance in distances)
        for (int first = 0; first < offsets.Length; first += lanes)
        {
            int count = System.Math.Min(lanes, offsets.Length - first);
            using var w = new MatchWorld(MatchWorld.Level(enemies: count));
            w.Play();
            w.player.canDie = false;
            MatchWorld.Place(w.player, new Vector3(-18f, 0f, -22f));
            for (int i = 0; i < count; i++)
            {
                w.enemy(i).canMove = false;
                MatchWorld.Place(w.enemy(i), new Vector3(-16f + i * spacing, 0f, targetZ), 180f);
            }
            w.run.Frames(2);

            Ball ball = w.balls[0];
            var guard = ball.GetComponent<DontGoThroughThings>()!;
            for (int i = 0; i < count; i++)
            {
                float offset = offsets[first + i];
                EnemyController target = w.enemy(i);
                var start = new Vector3(-16f + i * spacing + offset, 1f, targetZ - distance);
                ball.ThrowBall(0f, factor, false, null);
                ball.rb!.position = start;
                ball.transform.position = start;
                guard.previousPosition = start;
                w.run.Until(() => target.isDead || ball.transform.position.Z > targetZ + 3f || ball.rb.velocity.Z <= 0f, 60);
                if (!target.isDead)
                    missed.Add($"{offset:0.0} off-centre from {distance}");
            }
        }
        Assert.True(missed.Count == 0, $"at {factor * 25f} u/s the ball went through: {string.Join(", ", missed)}");
    }
}
