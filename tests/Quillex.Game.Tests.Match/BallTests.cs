/*
 * Checks the ball inside a MatchWorld: a test places or throws it, steps frames and reads its
 * flags, speed and collider. canGrabBall separates the slow form, which can be caught, from the
 * fast one, and the border is a speed of 10. Several tests write velocity or position straight to
 * the rigidbody and then run frames, because the ball updates its form as it is stepped. Handlers
 * on static events are removed in finally blocks, or they would stay subscribed after the match is
 * gone.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The ball's own rules: its slow and fast forms, the bounce latch, strikes and the catch volume.</summary>
public sealed class BallTests
{
    /// <summary>
    /// Builds a match that has not been started, with the fighters in far corners. The caller
    /// disposes it.
    /// </summary>
    static MatchWorld Quiet(int balls = 1)
    {
        var w = new MatchWorld(MatchWorld.Level(playerBalls: balls));
        // Fighters out of the way: nothing but the ball moves.
        MatchWorld.Place(w.enemy(0), new Vector3(15f, 0f, 20f));
        MatchWorld.Place(w.player, new Vector3(-15f, 0f, -20f));
        return w;
    }

    /// <summary>
    /// The speed is 25 times the factor, up to 135: 0.4 gives 10, 5.4 gives exactly 135, and 8
    /// would give 200 but is held at 135.
    /// </summary>
    [Theory]
    [InlineData(1f, 25f)]
    [InlineData(0.4f, 10f)]
    [InlineData(3.5f, 87.5f)]
    [InlineData(5.4f, 135f)]
    [InlineData(8f, 135f)]
    public void AThrowStartsAt25TimesItsFactor_CappedAt135_AndIsFlyingFromTen(float factor, float speed)
    {
        using var w = Quiet();
        Ball ball = w.balls[0];
        int offered = 0;
        OnBallStop count = _ => offered++;
        GameManager.onBallStop += count;
        try
        {
            ball.rb!.position = new Vector3(0f, 1f, -10f);
            ball.ThrowBall(0f, factor, false, null);
        }
        finally
        {
            GameManager.onBallStop -= count;
        }
        Near.Equal(speed, ball.rb.velocity.Length(), 0.01f);
        // Exactly 10 already counts as fast; the ball was offered to the enemies the moment it turned.
        Assert.False(ball.canGrabBall);
        Assert.True(ball.ballIsMoving);
        Assert.Equal(1, offered);
        // The fast form has the small sphere; the slow form in the next test has radius 1.
        Assert.Equal(0.3f, ((SphereCollider)ball.myColl!).radius);
    }

    [Fact]
    public void BelowTenItTurnsLooseWithTheBigRaisedSphere_BelowOneItStops_AndNeverRises()
    {
        using var w = Quiet();
        Ball ball = w.balls[0];
        ball.rb!.position = new Vector3(0f, 1f, -10f);
        ball.ThrowBall(0f, 1f, false, null);
        int stops = 0;
        // This event carries no argument and is raised when the ball comes to rest.
        // GameManager.onBallStop, used in the test above, passes one and is raised by the throw.
        Ball.OnBallStop onStop = () => stops++;
        Ball.onBallStop += onStop;
        try
        {
            // The whole vector is about 10.7 long but 9.9 without its upward part. After one frame
            // the ball must be slow and no longer rising.
            ball.rb.velocity = new Vector3(0f, 4f, 9.9f);
            w.run.Frame();
            Assert.True(ball.canGrabBall);
            Assert.True(ball.rb.velocity.Y <= 0f);
            var sphere = (SphereCollider)ball.myColl!;
            Assert.Equal(1f, sphere.radius);
            Assert.Equal(new Vector3(0f, 0.4f, 0f), sphere.center);
            Assert.True(ball.ballIsMoving);

            ball.rb.velocity = new Vector3(0f, 0f, 0.5f);
            w.run.Frame();
            Assert.False(ball.ballIsMoving);
            Assert.Equal(1, stops);
        }
        finally
        {
            Ball.onBallStop -= onStop;
        }
    }

    [Fact]
    public void OnlyOneReflectionInFourSteps_AndTheFloorNeverReflects()
    {
        using var w = Quiet();
        Ball ball = w.balls[0];
        ball.rb!.position = new Vector3(0f, 0.35f, 18f);
        ball.ThrowBall(0f, 2f, false, null);
        // Written again after the throw, so the ball starts its first step at z = 20, close to the
        // wall, with the thrown speed of 50.
        ball.rb.position = new Vector3(0f, 0.35f, 20f);
        int frames = w.run.Until(() => !ball.canBounce, 20);
        Assert.True(ball.rb.velocity.Z < 0f, "the wall sends it back");
        // The reflection clears canBounce and starts the counter at 0. Three more frames leave the
        // latch closed and the fourth opens it, so a ball touching the wall cannot flip back and
        // forth.
        Assert.Equal(0, ball.canBounceCounter);
        w.run.Frames(3);
        Assert.False(ball.canBounce);
        w.run.Frame();
        Assert.True(ball.canBounce);
        _ = frames;
    }

    [Fact]
    public void AFastBallStrikingASlowOneLaunchesIt()
    {
        using var w = Quiet(balls: 2);
        Ball still = w.balls[0], striker = w.balls[1];
        still.rb!.position = new Vector3(0f, 0.3f, 0f);
        still.rb.velocity = Vector3.Zero;
        striker.rb!.position = new Vector3(0f, 0.3f, -6f);
        // A first argument of 0 sends the ball along +Z, here towards the resting one, at 0.8 * 25
        // = 20.
        striker.ThrowBall(0f, 0.8f, false, null);
        striker.rb.position = new Vector3(0f, 0.3f, -6f);
        Assert.True(still.canGrabBall);
        // At 20 the push alone would leave it slow; tripled, it passes 10 and flies off deadly.
        w.run.Until(() => !still.canGrabBall, 30);
        Assert.True(still.rb.velocity.Z > 10f, $"struck ball moves at {still.rb.velocity}");
    }

    [Fact]
    public void TheCatchVolumeReturnsABallRollingGentlyFromTheMiddle()
    {
        using var w = Quiet();
        Ball ball = w.balls[0];
        // Outside the walls, where the catch ring lies.
        ball.GetComponent<DontGoThroughThings>()!.active = false;
        ball.rb!.position = new Vector3(0f, 0.5f, -27f);
        // The ball is put back at about z = 8, so passing z = 0 marks its return. Its place is
        // read as soon as that happens, before it has rolled far from the drop point.
        w.run.Until(() => ball.transform.position.Z > 0f, 20);
        Vector3 p = ball.transform.position;
        Near.Equal(-0.4f, p.X, 0.05f);
        Near.Equal(8f, p.Z, 0.1f);
        Near.Equal(2.5f, ball.rb.velocity.Length(), 0.2f);
        Assert.True(ball.canGrabBall);
    }

    [Fact]
    public void OneThrowThatKillsThreeAnnouncesTwoThenThree()
    {
        using var w = Quiet();
        Ball ball = w.balls[0];
        var banner = SceneObject.FindObjectOfType<EnemiesKilledAnnouncement>()!;
        ball.ThrowBall(0f, 3.5f, false, null);
        ball.UpdateEnemiesKilled();
        // One kill is not announced; the banner changes from the second on.
        Assert.Equal("", banner.text!.text);
        ball.UpdateEnemiesKilled();
        Assert.Equal("X2!", banner.text.text);
        ball.UpdateEnemiesKilled();
        Assert.Equal("X3!", banner.text.text);
        // A new throw starts the count again, so kills from separate throws do not add up.
        ball.ThrowBall(0f, 3.5f, false, null);
        Assert.Equal(0, ball.enemiesKilled);
    }

    [Fact]
    public void AGrabClearsTheClaimAndTellsTheClaimant_AndTheHeldBallStaysUntouchable()
    {
        using var w = new MatchWorld(MatchWorld.Level(enemies: 1));
        w.Play();
        Ball ball = w.balls[0];
        EnemyController e = w.enemy(0);
        e.canMove = false;
        // Drops any claim the enemy took when the match began, so the claim made next is the one
        // under test.
        e.ResetLookingBall();
        e.OnLookForBall(ball);
        Assert.Same(e, ball.enemyLookingThisBall);
        // The claim is stored on both the ball and the enemy. The grab has to clear both, or the
        // enemy would go on chasing a ball that is in someone's hand; it goes back to dodging
        // instead.
        w.HandBall(ball);
        Assert.Null(ball.enemyLookingThisBall);
        Assert.Null(e.lookingForBall);
        Assert.Equal(EnemyController.PlayerStates.dodge, e.state);
        Assert.False(ball.myColl!.enabled);
        // The latch re-arming after a bounce never switches a held ball's collider back on.
        ball.canBounce = false;
        // Puts the latch in the state a bounce leaves behind. Five frames are more than the four
        // it needs to open again.
        ball.canBounceCounter = 0;
        w.run.Frames(5);
        Assert.True(ball.canBounce);
        Assert.False(ball.myColl.enabled);
    }

    [Fact]
    public void HitSparksPlayAtEachHitAndReuseTheirInstanceOnceFinished()
    {
        using var w = Quiet();
        GameObject template = w.balls[0].hitVFX!;
        GameObject first = EffectPool.Spawn(template, new Vector3(1f, 1f, 1f));
        // The first effect is still playing, so the pool has to supply a different instance.
        GameObject second = EffectPool.Spawn(template, new Vector3(2f, 1f, 2f));
        Assert.NotSame(first, second);
        w.run.Seconds(2f);
        // Both have played out and neither removed itself: the next hit takes one of them, moved to the hit.
        Assert.True(SceneObject.Alive(first) && SceneObject.Alive(second));
        GameObject third = EffectPool.Spawn(template, new Vector3(3f, 1f, 3f));
        // Either finished instance will do, as the order of reuse is not part of the rule.
        Assert.True(third == first || third == second);
        Assert.Equal(new Vector3(3f, 1f, 3f), third.transform.position);
        Assert.True(third.GetComponentInChildren<ParticleSystem>()!.isPlaying);
    }
}
