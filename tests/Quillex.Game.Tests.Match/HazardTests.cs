/*
 * Checks three hazards of a match: fused boxes that set off their neighbours, the guard that stops
 * a fast ball passing through a thin wall, and the edge arrow for a ball out of view. The scene
 * tests build a MatchWorld, put balls and enemies at exact spots, then step w.run until the effect
 * shows. Boxes and the announcement are looked up through SceneObject's static finds, so the world
 * must exist first. The angle table calls Tracker.EdgePlacement directly and needs no world.
 */
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Match;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>Explosive boxes, the tunnelling guard and the off-screen arrows.</summary>
public sealed class HazardTests
{
    /// <summary>
    /// Matches on x and z within 0.1 and ignores height. List.Find gives null when no box is there,
    /// and the null-forgiving mark only quiets the compiler, so a wrong spot fails at the caller's
    /// first use.
    /// </summary>
    static Box BoxAt(float x, float z)
    {
        var boxes = new System.Collections.Generic.List<Box>();
        SceneObject.FindObjectsOfType(boxes);
        return boxes.Find(b => System.MathF.Abs(b.transform.position.X - x) < 0.1f && System.MathF.Abs(b.transform.position.Z - z) < 0.1f)!;
    }

    [Fact]
    public void ABallLightsAFuse_TheBlastKillsWithinNineUnitsAndChainsToABoxNearby()
    {
        // The boxes are 8 units apart, just inside the nine-unit reach, so the first blast can
        // light the second.
        var arena = MatchWorld.Yard(boxes: new[] { MatchWorld.P(-10f, 2f), MatchWorld.P(-2f, 2f) });
        using var w = new MatchWorld(MatchWorld.Level(enemies: 3), arena);
        w.Play();
        w.player.canDie = false;
        Box first = BoxAt(-10f, 2f), second = BoxAt(-2f, 2f);
        for (int i = 0; i < 3; i++)
            w.enemy(i).canMove = false;
        // Two enemies near the second box, one out of every blast's reach.
        MatchWorld.Place(w.enemy(0), new Vector3(2f, 0f, 4f));
        // Enemies 0 and 1 are each about 4.5 units from the second box but 12.2 and 10.8 from the
        // first, so the first blast must spare both.
        MatchWorld.Place(w.enemy(1), new Vector3(0f, 0f, -2f));
        MatchWorld.Place(w.enemy(2), new Vector3(15f, 0f, 15f));
        var announcement = SceneObject.FindObjectOfType<EnemiesKilledAnnouncement>()!;

        Ball ball = w.balls[0];
        ball.rb!.position = new Vector3(-10f, 0.5f, -2f);
        ball.rb.velocity = new Vector3(0f, 0f, 8f);
        w.run.Until(() => first.playing, 50);
        float lit = Time.time;
        Assert.True(first.showingBox);

        // A second touch changes nothing.
        first.Explode();
        // The start time must stay the moment of the first touch; a new stamp would restart the
        // fuse.
        Assert.Equal(lit, first.startTime);

        w.run.Until(() => !first.showingBox, 200);
        Near.Equal(2.4f, Time.time - lit, 0.03f);
        // The neighbour is only lit by the blast and burns its own full fuse, which is why the
        // second blast comes at 2 x 2.4 = 4.8 seconds.
        Assert.True(second.playing);
        Assert.False(w.enemy(0).isDead);

        w.run.Until(() => !second.showingBox, 200);
        Near.Equal(4.8f, Time.time - lit, 0.05f);
        Assert.True(w.enemy(0).isDead && w.enemy(1).isDead);
        Assert.False(w.enemy(2).isDead);
        Assert.Equal("X2!", announcement.text!.text);
        Assert.False(second.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void AFastBallThroughAThinWallIsPutBackInFrontOfIt()
    {
        // Centred on z -2 and 0.2 deep, the wall has its faces at z -2.1 and -1.9, the two limits
        // checked below.
        var thin = new ArenaPieceFile { shape = "box", at = MatchWorld.P(0f, -2f), size = new[] { 12f, 2f, 0.2f } };
        foreach (bool guarded in new[] { false, true })
        {
            using var w = new MatchWorld(MatchWorld.Level(playerBalls: 1), MatchWorld.Yard(walls: new[] { thin }));
            Ball ball = w.balls[0];
            var guard = ball.GetComponent<DontGoThroughThings>()!;
            guard.active = guarded;
            // Swept contacts would stop it on their own; this is about the guard.
            ball.rb!.collisionDetectionMode = CollisionDetectionMode.Discrete;
            ball.rb.position = new Vector3(0f, 1f, -8f);
            ball.ThrowBall(0f, 5.4f, false, null);
            // Set again after the throw, so the flight starts from z -8 wherever ThrowBall leaves
            // the ball.
            ball.rb.position = new Vector3(0f, 1f, -8f);
            // Three steps carry it past the wall; the next one notices and puts it back, where it bounces.
            w.run.Frames(6);
            float z = ball.transform.position.Z;
            if (guarded)
            {
                Assert.True(z < -2.1f, $"the guarded ball ended at z {z}");
                Assert.True(ball.rb.velocity.Z < 0f, "the guarded ball should come back off the wall");
            }
            else
            {
                Assert.True(z > -1.9f, "without the guard the ball should tunnel; the test would show nothing");
            }
        }
    }

    /// <summary>
    /// Each row is a position as a fraction of the screen, then the expected angle: 0 is up, 90
    /// left, -90 right, and -1 means on screen. The edges count as on screen, so y = 1 and x = 0
    /// give -1. Below the screen a corner gives a diagonal, while above it the side wins: (1.2,
    /// 1.2) gives -90.
    /// </summary>
    public static TheoryData<float, float, float> ArrowAngles() => new()
    {
        { 0.5f, 1.3f, 0f },
        { 0.5f, -0.3f, 180f },
        { 1.2f, 0.5f, -90f },
        { -0.2f, 0.5f, 90f },
        { 1.2f, -0.2f, -135f },
        { -0.2f, -0.2f, 135f },
        { 1.2f, 1.2f, -90f },
        { -0.2f, 1.2f, 90f },
        { 0.5f, 1f, -1f },
        { 0f, 0.3f, -1f },
    };

    [Theory]
    [MemberData(nameof(ArrowAngles))]
    public void TheArrowPointsAtTheBallFromTheNearestEdge(float x, float y, float angle)
    {
        var screen = new Vector2(540f, 960f);
        float got = Tracker.EdgePlacement(new Vector2(x, y), screen, 60f, 80f, out Vector2 at);
        Assert.Equal(angle, got);
        // An axis that is off screen is pinned 60 from the side or 80 from the top or bottom; one
        // that is inside is only scaled. So (1.2, -0.2) lands at (480, 80), and (0.5, 1) at (270,
        // 960) with no inset.
        float ex = x > 1f ? 480f : x < 0f ? 60f : x * 540f;
        float ey = y > 1f ? 880f : y < 0f ? 80f : y * 960f;
        Assert.Equal(new Vector2(ex, ey), at);
    }

    [Fact]
    public void ABallOffTheTopShowsItsArrowOnTheTopEdge_OnScreenItHides()
    {
        using var w = new MatchWorld(MatchWorld.Level());
        Ball ball = w.balls[0];
        Tracker tracker = ball.currentTracker!.GetComponent<Tracker>()!;
        w.run.Frame();
        Assert.False(tracker.trackerObj!.activeSelf);

        // Far past the top of the view (the tunnelling guard would read the jump as a flight through the wall).
        ball.GetComponent<DontGoThroughThings>()!.active = false;
        // Kinematic, so gravity and contacts cannot move the ball from where it is put.
        ball.rb!.isKinematic = true;
        ball.rb.position = new Vector3(0f, 0.5f, 400f);
        w.run.Frames(2);
        Assert.True(tracker.trackerObj.activeSelf);
        Assert.Equal(0f, tracker.rotator!.transform.eulerAngles.Z, 3);
        Near.Equal(960f - tracker.offsetY, tracker.transform.position.Y, 0.5f);
    }
}
