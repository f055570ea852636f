/*
 * Plays small seeded matches and checks how enemies claim balls, throw and die. A claim is held on
 * two sides, the enemy's lookingForBall and the ball's enemyLookingThisBall, and the two have to
 * agree. To make an enemy pick up a ball, the tests move the ball onto it and run until
 * currentBall is that ball. Clearing canMove keeps a fighter from acting by itself, and clearing
 * canDie on the player keeps a long run from ending early.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The enemies' ball sharing, the throwing line, their throws and their deaths.</summary>
public sealed class EnemyTests
{
    [Fact]
    public void TwoEnemiesNeverChaseTheSameBall()
    {
        // Three enemies share two balls, so they have to compete for them.
        using var w = new MatchWorld(MatchWorld.Level(enemies: 3, playerBalls: 1, enemyBalls: 1), seed: 7);
        w.Play();
        w.player.canDie = false;
        w.player.canMove = false;
        int chases = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            w.run.Frame();
            // A new set for every frame: Add returns false when an earlier enemy in the same frame
            // already chases that ball.
            var claimed = new HashSet<Ball>();
            for (int i = 0; i < 3; i++)
            {
                EnemyController e = w.enemy(i);
                // An enemy can keep a claim while it is in another state, so only those really on
                // their way to a ball are compared.
                if (e.state != EnemyController.PlayerStates.lookingBall || e.lookingForBall == null)
                    continue;
                chases++;
                Assert.True(claimed.Add(e.lookingForBall), $"two enemies chase one ball at frame {frame}");
            }
            foreach (Ball b in w.balls)
                if (b.enemyLookingThisBall != null)
                    Assert.Same(b, b.enemyLookingThisBall.lookingForBall);
        }
        // Without this the test would also pass in a run where no enemy ever went for a ball.
        Assert.True(chases > 0, "nobody ever went for a ball");
    }

    [Fact]
    public void AnEnemyBeyondZ15NeverThrows_ItWalksBackFirst()
    {
        using var w = new MatchWorld(MatchWorld.Level(playerBalls: 0, enemyBalls: 1), seed: 5);
        w.Play();
        w.player.canDie = false;
        EnemyController enemy = w.enemy(0);
        Ball ball = w.balls[0];
        MatchWorld.Place(enemy, new Vector3(0f, 0f, 19f), yaw: 180f);
        ball.rb!.position = new Vector3(0f, 0.5f, 19f);
        w.run.Until(() => enemy.currentBall == ball, 50);

        // If the ball is never let go this stays NaN, and NaN < 15 is false, so the final check
        // fails as it should.
        float zAtThrow = float.NaN;
        // The condition also records: on the first frame the ball is out of the hand it notes the
        // enemy's Z, then ends the wait.
        w.run.Until(() =>
        {
            if (!ball.ballGrabbed)
            {
                zAtThrow = enemy.transform.position.Z;
                return true;
            }
            return false;
        }, 3000);

        Assert.True(zAtThrow < 15f, $"thrown from z {zAtThrow}");
        // A fast ball shows that it was thrown; one merely dropped would be slow and could be
        // caught.
        Assert.False(ball.canGrabBall);
    }

    [Fact]
    public void TheAimErrorStaysBetweenFiveAndTenDegreesWithNoAccuracy()
    {
        using var w = new MatchWorld(MatchWorld.Level(aim: 0f), seed: 11);
        w.Play();
        w.player.canDie = false;
        w.player.canMove = false;
        EnemyController enemy = w.enemy(0);
        enemy.canMove = false;
        for (int i = 0; i < 40; i++)
        {
            Ball ball = w.balls[0];
            // Settle the last throw far away until the ball is slow again, then hand it over.
            ball.rb!.position = new Vector3(-15f, 0.5f, -20f);
            ball.rb.velocity = Vector3.Zero;
            // A ball still in its fast form cannot be picked up, so the hand-over waits until it
            // is slow.
            w.run.Until(() => ball.canGrabBall, 10);
            MatchWorld.Place(enemy, new Vector3(0f, 0f, 8f), yaw: 180f);
            ball.rb.position = enemy.transform.position + new Vector3(0f, 0.5f, 0f);
            w.run.Until(() => enemy.currentBall == ball, 50);
            // The player stands still, so only the small jitter of ±1 degree adds to the error.
            enemy.transform.rotation = Engine.Scenes.Transform.FromEuler(0f, 180f, 0f);
            enemy.RealThrow();
            Vector3 v = ball.rb.velocity;
            float yaw = MathSign(v) * Mathf.Angle(new Vector3(v.X, 0f, v.Z), -Vector3.UnitZ);
            // An error of 5 to 10 degrees with the jitter of 1 either way gives 4 to 11.
            Assert.InRange(MathF.Abs(yaw), 4f, 11f);
            w.run.Frames(2);
        }
    }

    /// <summary>
    /// Gives the unsigned angle a side: 1 for a throw towards −X, otherwise −1, also when X is
    /// exactly 0.
    /// </summary>
    static float MathSign(Vector3 v) => v.X < 0f ? 1f : -1f;

    [Fact]
    public void DeathDropsTheBallAndTheClaim_FallsAsARagdoll_AndCountsOnce()
    {
        using var w = new MatchWorld(MatchWorld.Level(enemies: 2, playerBalls: 2), seed: 3);
        w.Play();
        EnemyController holder = w.enemy(0), chaser = w.enemy(1);
        Ball held = w.balls[0], claimed = w.balls[1];
        holder.canMove = chaser.canMove = false;
        // It claimed one ball, then picked up another on the way: it keeps the claim.
        holder.OnLookForBall(claimed);
        Assert.Same(holder, claimed.enemyLookingThisBall);
        MatchWorld.Place(holder, new Vector3(-6f, 0f, 6f));
        held.rb!.position = holder.transform.position + new Vector3(0f, 0.5f, 0f);
        w.run.Until(() => holder.currentBall == held, 50);
        // Let the teleport above leave the bones' own speed before the fall inherits it.
        w.run.Frames(3);
        Assert.Same(holder, claimed.enemyLookingThisBall);
        var deaths = new List<EnemyController>();
        EnemyController.OnEnemyDead onDead = e => deaths.Add(e);
        EnemyController.onEnemyDead += onDead;
        try
        {
            // The argument is where the hit came from. The first call kills and returns true; the
            // second finds the enemy already dead, returns false and raises no second event.
            Assert.True(holder.Death(holder.transform.position + new Vector3(0f, 0f, -3f)));
            Assert.False(holder.Death(Vector3.Zero));
        }
        finally
        {
            EnemyController.onEnemyDead -= onDead;
        }

        Assert.Single(deaths);
        Assert.False(held.ballGrabbed);
        Assert.True(held.canGrabBall);
        // The dropped ball rolls off at 2.5, well under 10, so others can catch it. It heads for
        // −Z, the side the hit came from, while the body is thrown the other way.
        Near.Equal(2.5f, held.rb.velocity.Length(), 0.05f);
        Assert.True(Mathf.Angle(held.rb.velocity, -Vector3.UnitZ) < 1f);
        // The released claim is offered again: the other enemy takes it.
        Assert.Same(chaser, claimed.enemyLookingThisBall);
        Assert.False(holder.GetComponent<NavMeshAgent>()!.enabled);
        // A dead enemy must leave the camera's targets, or the rig would go on framing the body.
        Assert.DoesNotContain(holder.transform, w.cameraRig.targets);

        Rigidbody hips = holder.ragdollPivot!.GetComponent<Rigidbody>()!;
        Assert.False(hips.isKinematic);
        // Thrown away from the hit, which came from behind (−Z).
        Assert.True(hips.velocity.Z > 1f, $"hips move at {hips.velocity}");
        float startY = hips.position.Y;
        w.run.Seconds(2f);
        Assert.True(hips.position.Y < startY, "the ragdoll did not fall");
        // The finite check catches a simulation that blew up, and the height limit a body that
        // sank through the floor.
        Assert.True(float.IsFinite(hips.position.X) && hips.position.Y > -1f);
    }

    [Fact]
    public void OwnThrowSparesTheThrowerForTwoStepsOnly_AfterThePlayerDiesNobodyDies()
    {
        using var w = new MatchWorld(MatchWorld.Level(enemies: 2), seed: 2);
        w.Play();
        EnemyController a = w.enemy(0), b = w.enemy(1);
        a.canMove = b.canMove = false;
        Ball ball = w.balls[0];
        MatchWorld.Place(a, new Vector3(0f, 0f, 6f));
        ball.rb!.position = a.transform.position + new Vector3(0f, 0.5f, 0f);
        w.run.Until(() => a.currentBall == ball, 50);
        a.canMove = true;
        a.RealThrow();
        // lastBallThrow marks the ball that cannot hurt its own thrower just after leaving the
        // hand. Three frames are enough for the mark to be cleared.
        Assert.Same(ball, a.lastBallThrow);
        w.run.Frames(3);
        Assert.Null(a.lastBallThrow);
        Assert.False(a.isDead);

        GameManager.instance!.CallOnPlayerDeath();
        // The player's death makes the surviving enemies unkillable, so Death returns false and
        // changes nothing.
        Assert.False(b.canBeKilled);
        Assert.False(b.Death(Vector3.Zero));
        Assert.False(b.isDead);
    }
}
