using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Xunit;

namespace Quillex.Engine.Tests.Physics;

/// <summary>
/// A Flying ball at the speed cap (135 units/s) moves 2.7 units per 0.02 s step, nine times its 0.3 radius.
/// Without CCD a 0.5-thick wall is simply skipped: no step ever finds the two overlapping. With
/// <see cref="CollisionDetectionMode.Continuous"/>, Jitter2's swept test finds the wall, reports the contact and
/// stops the ball on the near side.
/// </summary>
public sealed class TunnellingTests
{
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void FastBallAgainstThinWall(CollisionDetectionMode mode, bool stopped)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        var wall = PhysicsFixture.Box("wall", Vector3.Zero, new Vector3(0.5f, 4f, 4f));
        ContactLog log = wall.Log();
        Rigidbody ball = PhysicsFixture.Ball("ball", new Vector3(-1.5f, 0f, 0f), 0.3f, new Vector3(135f, 0f, 0f));
        ball.collisionDetectionMode = mode;

        run.Frames(5);

        if (stopped)
        {
            Assert.Equal("enter ball", log.lines[0]);
            Assert.InRange(ball.transform.position.X, -0.6f, -0.5f);
        }
        else
        {
            Assert.Empty(log.lines);
            Assert.True(ball.transform.position.X > 10f, $"ball at {ball.transform.position}");
        }
    }
}
