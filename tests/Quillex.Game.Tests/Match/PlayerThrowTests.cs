using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The player's throw from the finger's lift to the ball leaving, and what a wall or an enemy right
/// in front does to it.</summary>
public sealed class PlayerThrowTests
{
    /// <summary>Records a ball's velocity in the frame the player's throw event lets it go.</summary>
    static Vector3 ThrowAndRead(MatchWorld w, Ball ball)
    {
        Vector3 launched = Vector3.Zero;
        PlayerController.OnPlayerGrabBall probe = () => { };
        bool thrown = false;
        probe = () => thrown = true;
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
        Assert.Equal(87.5f, v.Length(), 0);
        Vector3 facing = w.player.transform.forward;
        Assert.True(Mathf.Angle(v, facing) < 1f, $"thrown along {v}, facing {facing}");
    }
}
