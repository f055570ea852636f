/*
 * Checks what the joystick and the arrow keys make the player do: run, charge and dash, wait out
 * the countdown, and throw on release. Each test builds a MatchWorld and, except where the
 * countdown itself is tested, calls Play before placing the fighters. An enemy's canMove is
 * cleared only after Play, since the end of the countdown turns it on. Durations are frame counts
 * from Until times MatchWorld.step, so they are compared with a margin of a frame or two.
 */
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>Running where the joystick points, the dash charge and the dash, and the freeze before the match.</summary>
public sealed class PlayerMovementTests
{
    [Fact]
    public void DraggingUpRunsTowardsPlusZAtTheRunningSpeed()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        w.Play();
        w.enemy(0).canMove = false;
        // Facing 90 degrees away from the drag, so the player has to turn before the facing check
        // can pass.
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -20f), yaw: 90f);

        w.Drag(new Vector2(0f, 1f), 1f);
        // Measured only after a second of dragging, so the turn and the start of the run stay out
        // of the distance.
        Vector3 from = w.player.transform.position;
        w.run.Seconds(0.5f);
        Vector3 moved = w.player.transform.position - from;

        Assert.True(w.player.moving);
        // DeltaAngle takes the short way round, so 359.99 counts as 0.01 away from 0.
        Near.Equal(0f, Mathf.DeltaAngle(w.player.transform.eulerAngles.Y, 0f), 0.05f);
        Near.Equal(w.player.movementSpeed * 0.5f, moved.Z, 0.1f);
        Near.Equal(0f, moved.X, 0.05f);
    }

    [Fact]
    public void ReleasingAfterACharge_DashesForAQuarterSecondAlongTheFacing_AndAShortDragDoesNot()
    {
        // With no ball to hold, a release can only lead to a dash or nothing, never a throw.
        using var w = new MatchWorld(MatchWorld.Level(playerBalls: 0));
        w.Play();
        w.enemy(0).canMove = false;
        PlayerController p = w.player;
        MatchWorld.Place(p, new Vector3(0f, 0f, -22f));

        // Too short a drag: the charge is lost on release.
        w.Drag(new Vector2(0f, 1f), p.dashCooldown * 0.5f);
        w.FingerUp();
        w.run.Frame();
        Assert.Equal(PlayerStates.dodge, p.state);
        // The lost charge is back at zero, so the next drag has to earn the dash from the start.
        Assert.Equal(0f, p.cooldownT);

        MatchWorld.Place(p, new Vector3(-15f, 0f, -22f));
        w.Drag(new Vector2(1f, 0f), p.dashCooldown + 0.1f);
        Assert.True(p.canDash);
        w.FingerUp();
        w.run.Until(() => p.state == PlayerStates.dashing, 3);
        Vector3 start = p.transform.position;
        int frames = w.run.Until(() => p.state != PlayerStates.dashing, 100);

        // Despite its name dashingTime is a rate: a value of 4 gives 1 / 4 = 0.25 seconds. In the
        // same way dashingDistance acts as a speed, and is multiplied by this duration below.
        float expected = 1f / p.dashingTime;
        Assert.InRange(frames * MatchWorld.step, expected - MatchWorld.step, expected + MatchWorld.step);
        Vector3 dashed = p.transform.position - start;
        Near.Equal(p.dashingDistance * expected, dashed.X, 0.7f);
        Assert.False(p.canDash);
        Assert.Equal(0f, p.cooldownT);
    }

    [Fact]
    public void NothingMovesBeforeTheCountdownEnds_ThenTheFightersAreReleasedAfterOneSecond()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        Vector3 playerAt = w.player.transform.position;
        Vector3 enemyAt = w.enemy(0).transform.position;

        // The finger is already steering before play is pressed, so only the freeze holds the
        // player still.
        w.Drag(new Vector2(1f, 0f), 0.5f);
        Engine.Core.Rng.Seed(3);
        Quillex.Game.Core.GameManager.instance!.CallOnPressedPlay();
        // Stops in the very frame that releases the player, so both positions can be compared
        // exactly.
        int frames = w.run.Until(() => w.player.canMove, 200);

        Assert.Equal(playerAt, w.player.transform.position);
        Assert.Equal(enemyAt, w.enemy(0).transform.position);
        // Three numbers of a third of a second each.
        Assert.InRange(frames * MatchWorld.step, 1f - 2 * MatchWorld.step, 1f + 2 * MatchWorld.step);
        Assert.True(w.enemy(0).canMove);
    }

    [Fact]
    public void TheArrowKeysSteerAndLettingGoOfThemThrowsAsAFingerLiftWould()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        w.Play();
        // Off to the side of a player who will face left, so aim assist has no target ahead.
        MatchWorld.Place(w.enemy(0), new Vector3(15f, 0f, -16f));
        w.enemy(0).canMove = false;
        MatchWorld.Place(w.player, new Vector3(0f, 0f, -15f));
        Ball ball = w.balls[0];
        w.HandBall(ball);

        w.run.input.SetKey(Key.Left, true);
        w.run.Seconds(0.5f);
        Assert.True(w.joystick.dragging);
        Near.Equal(-90f, w.joystick.joyStickAngle, 0.05f);
        // A key has no partial travel, so it counts as full deflection.
        Assert.Equal(-1f, w.joystick.normalizedHorizontalInput);

        w.run.input.SetKey(Key.Left, false);
        // The ball leaves some frames after the key is released, not at once, hence the wait.
        w.run.Until(() => !ball.ballGrabbed, 60);
        Assert.False(w.joystick.dragging);
        Assert.Equal(0f, w.joystick.normalizedHorizontalInput);
        Assert.False(ball.canGrabBall);
    }
}
