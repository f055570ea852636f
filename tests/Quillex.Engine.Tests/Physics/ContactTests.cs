/*
 * Checks contact and trigger reports, and the motion that follows from them, by running small
 * physics scenes without a window. Each test creates its HeadlessRunner before building any
 * object, then places bodies and colliders, through PhysicsFixture or by hand, and advances
 * frames. Where reports matter, a ContactLog added before the frames run records them as text
 * lines, which are compared in order with the expected ones. A frame lasts 0.02 s, so a speed of
 * 10 covers about 0.2 units per frame, and the frame counts are chosen from such distances.
 */
using System;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void BallThrownAtWallGetsOneEnterWithNormalAwayFromWallAndItsIncomingVelocity()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        GameObject wall = PhysicsFixture.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.5f, 4f, 4f), TestTags.Walls);
        Rigidbody ball = PhysicsFixture.Ball("ball", Vector3.Zero, 0.3f, new Vector3(20f, 0f, 5f));
        ContactLog log = ball.gameObject.Log();
        // With reflect set, the log's enter handler writes a new velocity to the ball, so this
        // also tests that a velocity set inside a report survives the step.
        log.reflect = true;
        ContactLog wallLog = wall.Log();

        run.Frames(40);

        // Comparing the whole list also rules out a second enter while the two touch, or another
        // one after the bounce.
        Assert.Equal(new[] { "enter wall", "exit wall" }, log.lines);
        Assert.Equal(new[] { "enter ball", "exit ball" }, wallLog.lines);
        Vector3 n = log.enterNormals[0];
        Assert.True(Vector3.Distance(n, -Vector3.UnitX) < 1e-3f, $"normal {n} should point from the wall to the ball");
        Assert.True(Vector3.Distance(wallLog.enterNormals[0], Vector3.UnitX) < 1e-3f, "the wall sees the opposite normal");
        // The handler saw the velocity from before the impact, so reflecting it sends the ball back out.
        Assert.True(log.enterVelocities[0].X > 19f, $"velocity in the report {log.enterVelocities[0]}");
        // Reflecting (20, 0, 5) about the normal (-1, 0, 0) flips X only, giving (-20, 0, 5); the
        // Z part shows that the sideways motion is kept.
        Vector3 after = ball.velocity;
        Assert.True(after.X < -19f && MathF.Abs(after.Z - 5f) < 0.5f, $"reflected velocity {after}");
        Assert.True(ball.transform.position.X < 4f, "the ball left the wall");
        // The wall is 0.5 thick around x = 5, so its near face is at 4.75 and the reported point
        // must lie close to it, not at the ball's centre near 4.45.
        Assert.InRange(log.enterPoints[0].X, 4.6f, 4.8f);
    }

    [Fact]
    public void BouncyMaterialReflectsWithoutAnyHandler()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        // Only the ball gets this material, so the Maximum combine mode is what lets its
        // bounciness of 1 win over whatever the wall brings.
        var bouncy = new PhysicsMaterial("bouncy") { bounciness = 1f, friction = 0f, bounceCombine = PhysicsMaterialCombine.Maximum };
        PhysicsFixture.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        Rigidbody ball = PhysicsFixture.Ball("ball", Vector3.Zero, 0.3f, new Vector3(10f, 0f, 0f));
        ball.GetComponent<SphereCollider>()!.sharedMaterial = bouncy;
        // Without drag, any speed lost between 10 and the checked 8 comes from the bounce itself.
        ball.drag = 0f;

        run.Frames(60);

        Assert.True(ball.velocity.X < -8f, $"bounced back at {ball.velocity}");
    }

    [Fact]
    public void TriggerReportsEnterThenExitAndNeverPushes()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        // The volume spans x from 2.5 to 3.5, so a ball of radius 0.3 overlaps it while its centre
        // is between 2.2 and 3.8.
        GameObject volume = PhysicsFixture.Box("volume", new Vector3(3f, 0f, 0f), new Vector3(1f, 2f, 2f), TestTags.Trigger);
        volume.GetComponent<BoxCollider>()!.isTrigger = true;
        ContactLog volumeLog = volume.Log();
        Rigidbody ball = PhysicsFixture.Ball("ball", Vector3.Zero, 0.3f, new Vector3(10f, 0f, 0f));
        ball.drag = 0f;
        ContactLog ballLog = ball.gameObject.Log();

        run.Frames(20);
        Assert.Equal(new[] { "trigger enter volume" }, ballLog.lines);
        Assert.Equal(new[] { "trigger enter ball" }, volumeLog.lines);
        // An unchanged velocity while the enter has already been reported shows that the overlap
        // is detected without a collision response.
        Assert.True(MathF.Abs(ball.velocity.X - 10f) < 0.01f && MathF.Abs(ball.velocity.Y) < 1e-4f, $"pushed: {ball.velocity}");

        run.Frames(20);
        Assert.Equal(new[] { "trigger enter volume", "trigger exit volume" }, ballLog.lines);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, volumeLog.lines);
        // Forty frames at 0.2 units come to about 8, so passing 7 means the ball was not held up
        // on the way.
        Assert.True(ball.transform.position.X > 7f);
    }

    /// <summary>
    /// A sleeping body stops moving but still overlaps the trigger, so falling asleep must not be
    /// reported as an exit.
    /// </summary>
    [Fact]
    public void BodyFallingAsleepInsideTriggerKeepsItsOverlap()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        GameObject volume = PhysicsFixture.Box("volume", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        volume.GetComponent<BoxCollider>()!.isTrigger = true;
        ContactLog log = volume.Log();
        Rigidbody box = new GameObject("crate").AddComponent<Rigidbody>();
        // The default box is one unit wide, so at y = 0.5 the crate starts resting on the floor's
        // top at y = 0, inside the volume, and can settle quickly.
        box.transform.position = new Vector3(0f, 0.5f, 0f);
        box.gameObject.AddComponent<BoxCollider>();

        run.Until(() => box.IsSleeping(), 1000);
        // The extra frames run with the body asleep, giving a wrongly dropped overlap time to show
        // up as an exit line.
        run.Frames(50);

        Assert.Equal(new[] { "trigger enter crate" }, log.lines);
    }

    [Fact]
    public void KinematicBodyIsNotMovedByContacts()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        var paddle = new GameObject("paddle");
        paddle.transform.position = new Vector3(3f, 0f, 0f);
        paddle.AddComponent<BoxCollider>().size = new Vector3(0.5f, 2f, 2f);
        Rigidbody paddleBody = paddle.AddComponent<Rigidbody>();
        paddleBody.isKinematic = true;
        // The masses are 0.1 against 50, so if the paddle's mass counted at all, the hit would
        // fling it away and the exact position check below would fail.
        paddleBody.mass = 0.1f;
        Rigidbody ball = PhysicsFixture.Ball("ball", Vector3.Zero, 0.3f, new Vector3(15f, 0f, 0f));
        ball.mass = 50f;
        ContactLog log = ball.gameObject.Log();

        run.Frames(40);

        Assert.Equal("enter paddle", log.lines[0]);
        Assert.Equal(new Vector3(3f, 0f, 0f), paddle.transform.position);
        Assert.Equal(Vector3.Zero, paddleBody.velocity);
        Assert.True(ball.velocity.X < 1f, "the ball was stopped by the kinematic paddle");
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBodyAside()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        var pusher = new GameObject("pusher");
        pusher.AddComponent<BoxCollider>();
        Rigidbody pusherBody = pusher.AddComponent<Rigidbody>();
        pusherBody.isKinematic = true;
        // The ball's left side starts at 0.7 and the pusher's front face at 0.5, so contact begins
        // after about two moves of 0.1.
        Rigidbody ball = PhysicsFixture.Ball("ball", new Vector3(1.2f, 0f, 0f), 0.5f, Vector3.Zero);

        for (int i = 1; i <= 25; i++)
        {
            // The target is absolute, i * 0.1, so the pusher ends at 25 * 0.1 = 2.5 whatever the
            // ball does; a kinematic body is not held back by it.
            pusherBody.MovePosition(new Vector3(i * 0.1f, 0f, 0f));
            run.Frame();
        }

        Assert.True(MathF.Abs(pusher.transform.position.X - 2.5f) < 1e-4f, $"pusher at {pusher.transform.position}");
        // The pusher's face ends at 3.0, which would put a fully separated ball at 3.5; the limit
        // of 2.9 leaves room for some overlap.
        Assert.True(ball.transform.position.X > 2.9f, $"ball at {ball.transform.position} was not pushed");
    }

    [Fact]
    public void DynamicMovePositionLetsTheSimulationResolveTheOverlap()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        PhysicsFixture.Box("wall", new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 4f));
        Rigidbody runner = PhysicsFixture.Ball("runner", Vector3.Zero, 0.5f, Vector3.Zero);
        ContactLog log = runner.gameObject.Log();

        runner.MovePosition(new Vector3(1.2f, 0f, 0f));
        // The second move builds on the first without a step in between, so position must return
        // the new value at once: 1.2 + 0.01 = 1.21.
        runner.MovePosition(runner.position + new Vector3(0.01f, 0f, 0f));
        Assert.Equal(new Vector3(1.21f, 0f, 0f), runner.position);
        run.Frames(30);

        Assert.Equal("enter wall", log.lines[0]);
        // The wall's face is at 1.5, so a ball of radius 0.5 just touches it at 1.0. It was placed
        // 0.21 too deep, and the solver has to push it back to about there.
        Assert.InRange(runner.transform.position.X, 0.9f, 1.06f);
    }

    [Fact]
    public void ARunnerMovedStepByStepStopsAtAWallInsteadOfWalkingThrough()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), TestTags.Ground);
        PhysicsFixture.Box("wall", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 6f), TestTags.Walls);
        Rigidbody runner = PhysicsFixture.Ball("runner", new Vector3(0f, 0.5f, 0f), 0.5f, Vector3.Zero, gravity: true);

        // Running speed 11 units a second into the wall for three seconds.
        for (int i = 0; i < 150; i++)
        {
            // Each move adds 0.22 to the current position, which the solver may have corrected in
            // the previous frame. Unhindered, 150 moves would cover 33 units.
            runner.MovePosition(runner.position + new Vector3(11f * 0.02f, 0f, 0f));
            run.Frame();
        }

        // The wall's face is at 2.75, so the ball touches it with its centre at 2.25; the range
        // allows a little overlap or push back.
        Assert.InRange(runner.transform.position.X, 2.0f, 2.3f);
        Assert.InRange(runner.transform.position.Y, 0.3f, 0.7f);
        // MovePosition shifts the body without giving it speed; a kept velocity would make the
        // runner slide on once the moves stop.
        Assert.True(runner.velocity.Length() < 1f, $"the runner kept {runner.velocity} of its own");
    }

    /// <summary>
    /// An exit is normally found by bodies moving apart. Here one side stops taking part while
    /// still touching, and the other side must still hear of it exactly once.
    /// </summary>
    [Theory]
    [InlineData("collider off")]
    [InlineData("body off")]
    [InlineData("destroyed")]
    public void LeavingTheWorldWhileTouchingReportsExitToTheOtherSide(string how)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        PhysicsFixture.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), TestTags.Ground);
        Rigidbody ball = PhysicsFixture.Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f, Vector3.Zero, gravity: true);
        ContactLog floorLog = GameObject.Find("floor")!.Log();
        run.Frames(10);
        Assert.Equal(new[] { "enter ball" }, floorLog.lines);

        switch (how)
        {
            case "collider off":
                ball.GetComponent<SphereCollider>()!.enabled = false;
                break;
            case "body off":
                // The collider stays, now static where the ball was: it still touches the floor, but a static
                // pair is never a contact, so the floor is told the ball left.
                ball.enabled = false;
                break;
            // Only "destroyed" gets here. The log reads the other object's name in its exit
            // handler, so the name must still be readable although the ball is being destroyed.
            default:
                SceneObject.Destroy(ball.gameObject);
                break;
        }
        run.Frames(3);

        Assert.Equal(new[] { "enter ball", "exit ball" }, floorLog.lines);
    }

    /// <summary>
    /// Radius and centre are changed on a live collider, and the queries right after each change
    /// run without a frame, so they must see the new shape immediately.
    /// </summary>
    [Fact]
    public void ChangingSphereRadiusChangesWhatItTouches()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        GameObject wall = PhysicsFixture.Box("wall", new Vector3(1.5f, 0f, 0f), new Vector3(1f, 2f, 2f));
        var go = new GameObject("ball");
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        ContactLog wallLog = wall.Log();
        var found = new System.Collections.Generic.List<Collider>();

        run.Frames(5);
        Assert.Empty(wallLog.lines);
        Assert.False(PhysicsQuery.Raycast(new Vector3(0.8f, 0f, 3f), -Vector3.UnitZ, out _, 10f, 1 << 3));

        go.layer = 3;
        // The sphere now reaches x = 1.2, which is 0.2 past the wall's face at 1.0, while a radius
        // of 0.3 left a wide gap.
        sphere.radius = 1.2f;
        Assert.True(PhysicsQuery.Raycast(new Vector3(0.8f, 0f, 3f), -Vector3.UnitZ, out RaycastHit hit, 10f, 1 << 3));
        // At x = 0.8 the surface of a sphere of radius 1.2 lies at z = sqrt(1.44 - 0.64), about
        // 0.894, so a ray from z = 3 travels about 2.106.
        Assert.InRange(hit.distance, 3f - 0.95f, 3f - 0.85f);
        Assert.True(Math.Abs(sphere.bounds.extents.X - 1.2f) < 1e-5f);

        // A kinematic body meets the static wall only through a dynamic partner, so check the contact with one.
        body.isKinematic = false;
        body.useGravity = false;
        run.Frames(3);
        Assert.Contains("enter ball", wallLog.lines);

        // Moving the centre shifts the shape but not the object, so the point the sphere covered
        // before is now empty and the one around x = -3 is filled.
        sphere.center = new Vector3(-3f, 0f, 0f);
        Assert.Equal(0, PhysicsQuery.OverlapSphere(new Vector3(0.8f, 0f, 0f), 0.05f, found, 1 << 3));
        Assert.Equal(1, PhysicsQuery.OverlapSphere(new Vector3(-3f, 0f, 0f), 0.05f, found, 1 << 3));
    }

    /// <summary>
    /// The body sits on the root and the collider on its child. Both objects receive the report,
    /// while the wall is told the name of the body's object, not the collider's.
    /// </summary>
    [Fact]
    public void ReportsGoToTheBodysObjectForAChildCollider()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        ContactLog wallLog = PhysicsFixture.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.5f, 4f, 4f)).Log();
        var root = new GameObject("root");
        ContactLog rootLog = root.Log();
        var child = new GameObject("child", root.transform);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent<SphereCollider>().radius = 0.3f;
        ContactLog childLog = child.Log();
        // The body is added after the child's collider, so it has to pick up colliders that
        // already exist below it.
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(10f, 0f, 0f);

        Assert.Same(rb, child.GetComponent<SphereCollider>()!.attachedRigidbody);
        // The only shape is one unit above the root, so the centre of mass lies there and not at
        // the root's own position.
        Assert.Equal(new Vector3(0f, 1f, 0f), rb.centerOfMass);
        run.Frames(40);

        Assert.Equal("enter wall", rootLog.lines[0]);
        Assert.Equal("enter wall", childLog.lines[0]);
        Assert.Equal("enter root", wallLog.lines[0]);
        Assert.InRange(child.transform.position.Y, 0.99f, 1.01f);
    }

    [Fact]
    public void ReportsOfOneStepArriveInColliderCreationOrder()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        GameObject wall = PhysicsFixture.Box("wall", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 20f, 20f));
        ContactLog log = wall.Log();
        // Created in this order but placed so the last one hits first in the library's own traversal.
        for (int i = 0; i < 4; i++)
            PhysicsFixture.Ball("ball" + i, new Vector3(0f, 6f - i * 3f, 0f), 0.3f, new Vector3(10f, 0f, 0f));

        run.Frames(20);

        Assert.Equal(new[] { "enter ball0", "enter ball1", "enter ball2", "enter ball3" }, log.lines.GetRange(0, 4));
    }

    /// <summary>
    /// Two copies sharing one simulation body would move as one; different bodies, a copied mass
    /// and an unchanged x of 3 show that they are independent.
    /// </summary>
    [Fact]
    public void TemplateCopiesGetTheirOwnBodies()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        GameObject template = GameObject.CreateTemplate("ball");
        template.AddComponent<SphereCollider>().radius = 0.5f;
        template.AddComponent<Rigidbody>().mass = 2f;

        GameObject a = SceneObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        GameObject b = SceneObject.Instantiate(template, new Vector3(3f, 5f, 0f), Quaternion.Identity);
        run.Frames(10);

        Assert.NotSame(a.GetComponent<Rigidbody>()!.body, b.GetComponent<Rigidbody>()!.body);
        Assert.Equal(2f, b.GetComponent<Rigidbody>()!.mass);
        Assert.True(a.transform.position.Y < 5f && b.transform.position.Y < 5f, "both fall");
        Assert.Equal(3f, b.transform.position.X, 3);
    }
}
