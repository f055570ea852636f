using System;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Match;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Content.Tests.Arenas;

/// <summary>
/// The last-resort return: a ball that got out anyway comes back to the middle once and is in play again. The
/// throws that must never get out are <see cref="BallContainment"/>'s, in the containment projects.
/// </summary>
public sealed class BallContainmentTests
{
    [Fact]
    public void ABallCaughtBehindTheWallsComesBackOnceAndStaysInPlay()
    {
        ArenaLayout layout = ArenaCatalog.Load(ArenaCatalog.FileNames()[3], ArenaCatalog.ReadFile(ArenaCatalog.FileNames()[3]));
        using var run = new HeadlessRunner();
        (Ball ball, _) = BallContainment.Place(layout);
        var resets = ball.gameObject.AddComponent<ResetCount>();
        // Behind a diagonal wall, as a ball over the wall would land: the jump back must not be traced as a
        // flight through that wall.
        var outside = new Vector3(-15.4f, 0.7f, 20.5f);
        ball.rb!.position = outside;
        ball.GetComponent<DontGoThroughThings>()!.previousPosition = outside;
        run.Frames(30);

        Assert.Equal(1, resets.count);
        Vector3 p = ball.transform.position;
        Assert.True(p.Z > 8.3f && MathF.Abs(p.X + 0.4f) < 0.2f, $"rolled on from the middle: {p}");
        Assert.True(ball.canGrabBall);
    }

    public static TheoryData<float, float, float> Lost() => new()
    {
        { 40f, 1f, 0f },      // past the catch volumes
        { 0f, -3f, 0f },      // under the floor
        { 0f, 14f, 10f },     // above everything
        { -3f, 0.5f, -60f },  // beyond the near wall
    };

    [Theory]
    [MemberData(nameof(Lost))]
    public void ABallFoundOutsideTheArenaIsPutBackInPlay(float x, float y, float z)
    {
        ArenaLayout layout = ArenaCatalog.Load(ArenaCatalog.FileNames()[0], ArenaCatalog.ReadFile(ArenaCatalog.FileNames()[0]));
        using var run = new HeadlessRunner();
        (Ball ball, ArenaModule arena) = BallContainment.Place(layout);
        // No gravity or catch volume gets a say: the ball is simply there, still.
        ball.rb!.useGravity = false;
        ball.rb.position = new Vector3(x, y, z);
        ball.GetComponent<DontGoThroughThings>()!.previousPosition = new Vector3(x, y, z);
        run.Frames(3);

        Vector3 p = ball.transform.position;
        Assert.True(arena.HoldsBall(p) && Vector3.Distance(p, new Vector3(-0.4f, 0f, 8f)) < 0.5f, $"ball at {p}");
        Assert.True(ball.canGrabBall, "back in play Loose");
    }

    sealed class ResetCount : Behaviour
    {
        public int count;
        long lastStep = -1;

        // Where two catch volumes overlap (a corner) both report in the same step: that is one return.
        protected override void OnTriggerEnter(Engine.Physics.Collider other)
        {
            if (!other.CompareTag(Game.Core.GameTags.ResetBall) || Engine.Timing.Time.fixedStepCount == lastStep)
                return;
            lastStep = Engine.Timing.Time.fixedStepCount;
            count++;
        }
    }
}
