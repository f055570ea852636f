using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Core;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The player's throw from the finger's lift to the ball leaving, and what a wall or an enemy right
/// in front does to it.</summary>
public sealed class PlayerThrowTests
{
    /// <summary>Taps, and records the ball's velocity in the frame the player's throw event lets it go, and where
    /// the hand was at that moment.</summary>
    static Vector3 ThrowAndRead(MatchWorld w, Ball ball) => ThrowAndRead(w, ball, out _);

    static Vector3 ThrowAndRead(MatchWorld w, Ball ball, out Vector3 hand)
    {
        Vector3 launched = Vector3.Zero;
        Vector3 handAt = Vector3.Zero;
        bool thrown = false;
        PlayerController.OnPlayerGrabBall probe = () =>
        {
            thrown = true;
            handAt = w.player.handAnchor!.position;
        };
        PlayerController.onPlayerThrowBall += probe;
        try
        {
            w.Tap();
            w.run.Until(() => thrown, 100);
            launched = ball.rb!.velocity;
        }
        finally
        {
            PlayerController.onPlayerThrowBall -= probe;
        }
        hand = handAt;
        return launched;
    }

    [Fact]
    public void ATapWithABallThrowsAlongTheFacingAt87Point5()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        w.Play();
        // The enemy stands off to the side, outside the aim-assist cone, so the throw keeps the facing.
        MatchWorld.Place(w.enemy(0), new Vector3(15f, 0f, -16f));
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -15f), yaw: -30f);
        Ball ball = w.balls[0];
        w.HandBall(ball);

        Vector3 v = ThrowAndRead(w, ball);

        Assert.Null(w.player.currentBall);
        Assert.Equal(PlayerStates.dodge, w.player.state);
        Assert.False(ball.canGrabBall);
        Near.Equal(87.5f, v.Length(), 0.05f);
        Vector3 facing = w.player.transform.forward;
        Assert.True(Mathf.Angle(v, facing) < 1f, $"thrown along {v}, facing {facing}");
    }

    [Fact]
    public void AnEnemyWithinFiveUnitsAheadTakesTheBallAtOnceAt25()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        w.Play();
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -15f));
        Ball ball = w.balls[0];
        w.HandBall(ball);
        EnemyController enemy = w.enemy(0);
        MatchWorld.Place(enemy, new Vector3(0f, 0f, -11.5f), yaw: 180f);
        enemy.canMove = false;

        Vector3 v = ThrowAndRead(w, ball);

        Vector3 at = enemy.transform.position;
        Near.Equal(25f, v.Length(), 0.05f);
        Near.Equal(at.X, ball.transform.position.X, 0.01f);
        Near.Equal(at.Z, ball.transform.position.Z, 0.01f);
        w.run.Until(() => enemy.isDead, 5);
    }

    [Fact]
    public void AWallWithinFiveUnitsSendsTheBallBackAt25()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        w.Play();
        // The yard's far wall starts at z 24; the enemy stands behind the player, out of the aim cone.
        MatchWorld.Place(w.player, new Vector3(0f, 0f, 20.5f));
        Ball ball = w.balls[0];
        w.HandBall(ball);
        MatchWorld.Place(w.enemy(0), new Vector3(0f, 0f, 0f));
        w.enemy(0).canMove = false;

        Vector3 v = ThrowAndRead(w, ball, out Vector3 hand);

        Near.Equal(25f, v.Length(), 0.05f);
        Assert.True(Mathf.Angle(v, -Vector3.UnitZ) < 1f, $"thrown along {v}");
        // Launched 3 units behind the hand (seen along the throw) and 0.4 to its left.
        Vector3 offset = ball.transform.position - hand;
        Near.Equal(-3f, offset.Z, 0.05f);
        Near.Equal(0.4f, offset.X, 0.05f);
    }

    [Fact]
    public void AThrowTurnsToTheNearestVisibleEnemyInsideTheCone()
    {
        using var w = new MatchWorld(MatchWorld.Level(enemies: 2));
        w.Play();
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -15f));
        Ball ball = w.balls[0];
        w.HandBall(ball);
        // Both ahead; the second is nearer, 60 degrees off to the right.
        MatchWorld.Place(w.enemy(0), new Vector3(0f, 0f, 10f));
        MatchWorld.Place(w.enemy(1), new Vector3(10f, 0f, -9.2f));
        w.enemy(0).canMove = w.enemy(1).canMove = false;
        w.run.Frame();
        Assert.True(w.enemy(1).currentTargetIndicator!.activeSelf);
        Assert.False(w.enemy(0).currentTargetIndicator!.activeSelf);

        Vector3 v = ThrowAndRead(w, ball);

        Vector3 toTarget = w.enemy(1).transform.position - ball.transform.position;
        Near.Equal(87.5f, v.Length(), 0.05f);
        Assert.True(Mathf.Angle(new Vector3(v.X, 0f, v.Z), new Vector3(toTarget.X, 0f, toTarget.Z)) < 3f);
    }

    /// <summary>The aim looks at the enemies nearest first and stops at the first one a ray reaches: one hidden
    /// nearer behind a wall must not stop the search, and one farther must not win.</summary>
    [Fact]
    public void TheAimSkipsAHiddenNearerEnemyAndTakesTheNearestVisibleOne()
    {
        var wall = new ArenaPieceFile { shape = "box", at = MatchWorld.P(0f, -11f), size = new[] { 4f, 2f, 0.4f } };
        using var w = new MatchWorld(MatchWorld.Level(enemies: 3), MatchWorld.Yard(walls: new[] { wall }));
        w.Play();
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -15f));
        w.HandBall(w.balls[0]);
        MatchWorld.Place(w.enemy(0), new Vector3(-12f, 0f, 3f));  // 21.6 away, in sight
        MatchWorld.Place(w.enemy(1), new Vector3(0f, 0f, -8f));   // 7 away, behind the wall
        MatchWorld.Place(w.enemy(2), new Vector3(6f, 0f, -5f));   // 11.7 away, in sight
        w.enemy(0).canMove = w.enemy(1).canMove = w.enemy(2).canMove = false;
        w.run.Frame();
        Assert.True(w.enemy(2).currentTargetIndicator!.activeSelf);
        Assert.False(w.enemy(0).currentTargetIndicator!.activeSelf);
        Assert.False(w.enemy(1).currentTargetIndicator!.activeSelf);

        // Out from behind the wall, the nearest is in sight and taken.
        MatchWorld.Place(w.enemy(1), new Vector3(-4f, 0f, -9f));
        w.run.Frame();
        Assert.True(w.enemy(1).currentTargetIndicator!.activeSelf);
        Assert.False(w.enemy(2).currentTargetIndicator!.activeSelf);
    }
}
