/*
 * Checks raycasts, sphere overlaps, layer masks and ignored layer pairs against scenes with
 * hand-computed distances. Tests that need a scene create a HeadlessRunner first and then place
 * solids through PhysicsFixture or by hand. Many queries run before any frame, so they also rely
 * on new or moved colliders being visible without a simulation step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Three walls across +X at 3, 6 and 9; the middle one is on the Obstacle layer.</summary>
    static void Walls()
    {
        // The walls are 1 thick, so a ray from the origin along +X meets their near faces at 2.5,
        // 5.5 and 8.5.
        PhysicsFixture.Box("near", new Vector3(3f, 0f, 0f), new Vector3(1f, 2f, 2f), TestTags.Walls, TestLayers.Walls);
        PhysicsFixture.Box("middle", new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 2f), TestTags.Obstacle, TestLayers.Obstacle);
        PhysicsFixture.Box("far", new Vector3(9f, 0f, 0f), new Vector3(1f, 2f, 2f), TestTags.Walls, TestLayers.Walls);
    }

    /// <summary>
    /// The lengths bracket the faces: 2.6 just reaches the near wall at 2.5 and 2.4 does not, and
    /// 5.4 falls short of the middle one at 5.5. The last mask matches no wall, so even an endless
    /// ray misses.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, LayerMask.DefaultRaycastLayers, "near", 2.5f)]
    [InlineData(2.6f, LayerMask.DefaultRaycastLayers, "near", 2.5f)]
    [InlineData(2.4f, LayerMask.DefaultRaycastLayers, null, 0f)]
    [InlineData(float.PositiveInfinity, 1 << TestLayers.Obstacle, "middle", 5.5f)]
    [InlineData(5.4f, 1 << TestLayers.Obstacle, null, 0f)]
    [InlineData(float.PositiveInfinity, 1 << TestLayers.Ball, null, 0f)]
    public void RaycastReturnsTheNearestHitWithinLengthAndMask(float length, int mask, string? expected, float distance)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Walls();

        // The direction has length 2 on purpose: distance and length must be in world units, so
        // the hit is at 2.5 and not at 1.25.
        bool hit = PhysicsQuery.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out RaycastHit info, length, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null)
            return;
        Assert.Equal(expected, info.collider.gameObject.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), info.point);
        Assert.Equal(-Vector3.UnitX, info.normal);
    }

    [Fact]
    public void RaycastSkipsWhatContainsItsOriginAndSeesMovedObjectsAtOnce()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Walls();
        Rigidbody self = PhysicsFixture.Ball("self", Vector3.Zero, 0.5f, Vector3.Zero);
        run.Frame();

        // The ray starts at the centre of "self", so that ball must be passed over and the near
        // wall found behind it.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("near", hit.collider.gameObject.name);
        // From outside, the same ball is hit, which shows that it was skipped above only because
        // it contained the origin.
        Assert.Same(self.transform, PhysicsQuery.Raycast(new Vector3(-3f, 0f, 0f), Vector3.UnitX, out hit) ? hit.transform : null);

        // No frame runs after this move, so the next ray has to work with the new position, not
        // the one from the last step.
        GameObject.Find("near")!.transform.position = new Vector3(3f, 10f, 0f);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("middle", hit.collider.gameObject.name);
    }

    [Fact]
    public void RaycastMeetsTurnedSolidsOnTheirTurnedFaces()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        // A slab 2 wide and 0.5 thick turned a quarter about Y shows the ray its thin side.
        GameObject slab = PhysicsFixture.Box("slab", new Vector3(3f, 0f, 0f), new Vector3(2f, 1f, 0.5f));
        slab.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        var tilted = PhysicsFixture.Box("tilted", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        tilted.transform.eulerAngles = new Vector3(30f, 0f, 0f);

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        // After the quarter turn the 0.5 thickness lies along X, so the face is at 3 - 0.25 =
        // 2.75.
        Assert.Equal(2.75f, hit.distance, 3);
        Assert.True(Vector3.Distance(hit.normal, -Vector3.UnitX) < 1e-4f);

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(tilted, hit.collider.gameObject);
        var expected = Vector3.Transform(-Vector3.UnitZ, tilted.transform.rotation);
        Assert.True(Vector3.Distance(hit.normal, expected) < 1e-4f, $"normal {hit.normal}, face {expected}");
        // The tilted face is 1 from the box's centre along its normal but 1 / cos 30°, about
        // 1.155, along the ray, so the hit is at about 3.845.
        Assert.Equal(5f - 1f / MathF.Cos(MathF.PI / 6f), hit.distance, 3);
    }

    /// <summary>
    /// The solids meet the ray in the order hidden at 1.0, trigger at 1.9, near at 2.5, so the name
    /// of the hit tells which ones the settings left out.
    /// </summary>
    [Fact]
    public void RaycastOnIgnoreRaycastLayerAndTriggersFollowTheirSettings()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Walls();
        GameObject hidden = PhysicsFixture.Box("hidden", new Vector3(1.5f, 0f, 0f), Vector3.One, layer: LayerMask.IgnoreRaycast);
        GameObject trigger = PhysicsFixture.Box("trigger", new Vector3(2f, 0f, 0f), new Vector3(0.2f, 2f, 2f));
        trigger.GetComponent<BoxCollider>()!.isTrigger = true;

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("trigger", hit.collider.gameObject.name);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out hit, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("near", hit.collider.gameObject.name);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out hit, layerMask: LayerMask.AllLayers));
        Assert.Same(hidden, hit.collider.gameObject);
        // A zero direction gives no ray to follow and must return false, not hit something or
        // throw.
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    /// <summary>
    /// The radii lie 0.01 on either side of the 1.5 reach, so an overlap test based on loose
    /// bounding boxes would be caught.
    /// </summary>
    [Theory]
    [InlineData(1.49f, false)]
    [InlineData(1.51f, true)]
    public void OverlapSphereFindsExactlyTheCollidersWithinReach(float radius, bool reaches)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        // Each solid's nearest point is 1.5 from the origin, in a different direction; the box shows it a corner.
        var sphere = new GameObject("sphere");
        sphere.transform.position = new Vector3(2f, 0f, 0f);
        sphere.AddComponent<SphereCollider>().radius = 0.5f;
        var box = new GameObject("box");
        // A unit box turned by 45° has its edge half a diagonal, 0.7071, from its centre, which
        // puts that edge at x = -1.5.
        box.transform.position = new Vector3(-1.5f - 0.70710678f, 0f, 0f);
        box.transform.eulerAngles = new Vector3(0f, 45f, 0f);
        box.AddComponent<BoxCollider>();
        var capsule = new GameObject("capsule");
        capsule.transform.position = new Vector3(0f, 0f, -2f);
        capsule.transform.eulerAngles = new Vector3(0f, 0f, 90f);
        var cap = capsule.AddComponent<CapsuleCollider>();
        cap.radius = 0.5f;
        cap.height = 4f;
        PhysicsFixture.Ball("ball", new Vector3(0f, 2f, 0f), 0.5f, Vector3.Zero);
        // This box surrounds the query's centre, so it would be found at both radii if disabled
        // colliders were still searched.
        PhysicsFixture.Box("disabled", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!.enabled = false;
        var found = new List<Collider>();

        int count = PhysicsQuery.OverlapSphere(Vector3.Zero, radius, found);

        var names = new List<string>();
        foreach (Collider c in found)
            names.Add(c.gameObject.name);
        // The names are sorted so that the test does not depend on the order in which the query
        // fills the list.
        names.Sort();
        Assert.Equal(found.Count, count);
        Assert.Equal(reaches ? new[] { "ball", "box", "capsule", "sphere" } : new string[0], names.ToArray());
        Assert.Equal(0, PhysicsQuery.OverlapSphere(Vector3.Zero, 10f, found, 1 << TestLayers.Enemy));
    }

    [Fact]
    public void LayerMaskNamesRoundTripAndUnknownNamesAreLeftOut()
    {
        TestLayers.Name();
        Assert.Equal(TestLayers.Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name maps to -1, and in C# 1 << -1 sets bit 31, so GetMask has to leave such
        // names out instead of shifting by them.
        Assert.Equal((1 << TestLayers.Player) | (1 << TestLayers.Walls), LayerMask.GetMask("Player", "Walls", "Nope"));
        LayerMask m = 1 << TestLayers.Ball;
        Assert.True(m.Contains(TestLayers.Ball));
        Assert.False(m.Contains(TestLayers.Enemy));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        PhysicsQuery.IgnoreLayerCollision(TestLayers.Ball, TestLayers.Walls);
        PhysicsFixture.Box("wall", new Vector3(3f, 0f, 0f), new Vector3(0.5f, 2f, 2f), layer: TestLayers.Walls);
        Rigidbody ball = PhysicsFixture.Ball("ball", Vector3.Zero, 0.3f, new Vector3(10f, 0f, 0f));
        // The layer changes after the collider and body exist, so the pair filter must use the
        // current layer, not the one at creation.
        ball.gameObject.layer = TestLayers.Ball;

        run.Frames(30);

        // A solid wall would stop the ball near x = 2.45; unhindered, 30 frames carry it to about
        // 6.
        Assert.True(ball.transform.position.X > 5f, "passed through the ignored wall");
        // The pair was set as Ball, Walls and is read as Walls, Ball, so the order must not
        // matter.
        Assert.True(PhysicsQuery.GetIgnoreLayerCollision(TestLayers.Walls, TestLayers.Ball));
    }
}
