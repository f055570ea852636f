/*
 * Checks a physics ragdoll built on a humanoid skeleton: inert while animated, falling and
 * settling in one piece once let go, keeping the speed it had, and going to sleep when it only
 * shakes in place. Figure sets up the floor, the skeleton and the built ragdoll, and must be
 * called after the HeadlessRunner is made. Frames of 0.02 s then move it, and the tests read the
 * bodies' velocities, positions and sleep state. Bodies start kinematic with their colliders off,
 * and become dynamic through SetRagdoll or by setting the flags directly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Animation;

public sealed class RagdollTests
{
    static Ragdoll Figure(Vector3 at)
    {
        var floor = new GameObject("floor");
        // The box is 1 unit high and centred at -0.5, which puts the floor's top at height 0; the
        // height checks below count from there.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var root = new GameObject("figure");
        root.transform.position = at;
        // The skeleton has to exist before Build, which makes its bodies on the bones found under
        // the root.
        HumanoidBones.CreateSkeleton(root.transform, 1.8f);
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Build(totalMass: 40f);
        return ragdoll;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void BuiltRagdollIsInertUntilSwitchedOn()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Ragdoll ragdoll = Figure(Vector3.Zero);
        Transform head = Ragdoll.FindBone(ragdoll.transform, HumanoidBones.Head)!;
        Vector3 headAt = head.position;

        Assert.Equal(11, ragdoll.bodies.Count);
        // The other tests take bodies[0] as the hips, so a change in the build order would break
        // them too.
        Assert.Equal(HumanoidBones.Hips, ragdoll.bodies[0].gameObject.name);
        run.Frames(50);

        Assert.All(ragdoll.bodies, rb => Assert.True(rb.isKinematic));
        Assert.All(ragdoll.colliders, c => Assert.False(c.enabled));
        Assert.Equal(headAt, head.position);
        // The ray starts 2 units in front of the head and is 4 long, so it passes right through
        // where the head's collider would be.
        Assert.False(PhysicsQuery.Raycast(headAt + new Vector3(0f, 0f, -2f), Vector3.UnitZ, 4f), "bone colliders are off");
    }

    [Fact]
    public void SwitchedOnRagdollFallsWhenPushedAndComesToRestInOnePiece()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Ragdoll ragdoll = Figure(Vector3.Zero);
        var bones = new List<(Transform bone, Transform parent, float length)>();
        foreach (Rigidbody rb in ragdoll.bodies)
        {
            BallSocketJoint? joint = rb.GetComponent<BallSocketJoint>();
            // Only bodies joined to another one are recorded, with their distance before the fall;
            // these lengths show at the end whether a joint has pulled apart.
            if (joint?.connectedBody != null)
                bones.Add((rb.transform, joint.connectedBody.transform, Vector3.Distance(rb.transform.position, joint.connectedBody.transform.position)));
        }
        run.Frames(5);

        ragdoll.SetRagdoll(true);
        ragdoll.AddForce(new Vector3(0f, 0f, 1000f));
        float fastest = 0f;
        for (int i = 0; i < 400; i++)
        {
            run.Frame();
            foreach (Rigidbody rb in ragdoll.bodies)
            {
                // This comes before the maximum on purpose: a NaN speed would spoil fastest, and
                // here the failure names the bone and the frame.
                Assert.True(Finite(rb.transform.position) && Finite(rb.velocity), $"{rb.gameObject.name} went non-finite at frame {i}");
                fastest = MathF.Max(fastest, rb.velocity.Length());
            }
        }

        // The lower bound shows that the figure really fell, the upper one that the joints or
        // contacts did not fling it away.
        Assert.InRange(fastest, 3f, 30f);
        Assert.True(ragdoll.maxSpeed < 0.3f, $"still moving at {ragdoll.maxSpeed}");
        Transform hips = ragdoll.bodies[0].transform;
        Assert.True(hips.position.Y < 0.6f, $"fell over: hips at {hips.position}");
        Assert.True(hips.position.Z > 0.2f, $"pushed along +Z: hips at {hips.position}");
        foreach (Rigidbody rb in ragdoll.bodies)
            Assert.True(rb.transform.position.Y > -0.1f, $"{rb.gameObject.name} sank into the floor: {rb.transform.position}");
        foreach ((Transform bone, Transform parent, float length) in bones)
            Assert.True(MathF.Abs(Vector3.Distance(bone.position, parent.position) - length) < 0.1f, $"{bone.gameObject.name} came loose: {Vector3.Distance(bone.position, parent.position)} vs {length}");
    }

    [Fact]
    public void SwitchingOnKeepsTheSpeedTheAnimationGaveTheBodies()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Ragdoll ragdoll = Figure(new Vector3(0f, 0.3f, 0f));
        for (int i = 0; i < 10; i++)
        {
            // The root is moved directly, as an animation would do, and the bodies follow it as
            // kinematic ones: 0.1 units in each 0.02 s.
            ragdoll.transform.position += new Vector3(0.1f, 0f, 0f); // 5 units per second
            run.Frame();
        }

        ragdoll.SetRagdoll(true);
        // Read with no frame in between, so the speed can only come from the motion measured
        // before the switch.
        Vector3 v = ragdoll.bodies[0].velocity;

        Assert.InRange(v.X, 4.5f, 5.5f);
    }

    [Fact]
    public void BonesHangingFromOneParentEachKeepTheirOwnMotionAlsoOneSwitchedOnAStepEarly()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Ragdoll ragdoll = Figure(new Vector3(0f, 0.3f, 0f));
        const float degreesPerStep = 3f; // 150 degrees a second about up
        for (int i = 1; i <= 11; i++)
        {
            // Before the last step one bone gets its collider: it is measured as a plain kinematic body from then on.
            if (i == 11)
                ragdoll.colliders[^1].enabled = true;
            // Position and angle are worked out afresh from i, so rounding errors do not add up
            // and each step is 0.1 units and 3 degrees.
            ragdoll.transform.SetPositionAndRotation(new Vector3(0.1f * i, 0.3f, 0f), Transform.FromEuler(0f, degreesPerStep * i, 0f));
            run.Frame();
        }

        ragdoll.SetRagdoll(true);
        // The cross product needs radians: 150 degrees a second is about 2.618. A body 0.5 units
        // to the root's +X side is then expected to move at (5, 0, -1.31).
        var spin = new Vector3(0f, degreesPerStep / 0.02f * MathF.PI / 180f, 0f);
        // Each body: the root's speed plus the spin crossed with where the body sits from the root.
        foreach (Rigidbody rb in ragdoll.bodies)
        {
            Vector3 offset = rb.worldCenterOfMass - ragdoll.transform.position;
            Vector3 expected = new Vector3(5f, 0f, 0f) + Vector3.Cross(spin, offset);
            Assert.True(Vector3.Distance(expected, rb.velocity) < 0.5f, $"{rb.gameObject.name}: {rb.velocity}, expected {expected}");
        }
    }

    /// <summary>A limb kept shaking in place (as one resting against its joint limit does) no longer keeps the
    /// figure awake; a figure still sliding along the floor is left to move. Both are let go the way the game
    /// does it, by making the bodies dynamic, not through SetRagdoll.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFigureShakingInPlaceIsPutToSleepButOneStillSlidingIsNot(bool shaking)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f);
        Ragdoll ragdoll = Figure(new Vector3(0f, 0.3f, 0f));
        run.Frames(2);
        foreach (Rigidbody rb in ragdoll.bodies)
            rb.isKinematic = false;
        foreach (Collider c in ragdoll.colliders)
            c.enabled = true;
        // Four seconds let the figure drop from its 0.3 start and settle, so that what follows
        // tests lying on the floor and not the fall.
        run.Frames(200);

        Rigidbody forearm = ragdoll.bodies.Find(rb => rb.gameObject.name == HumanoidBones.LowerArmL)!;
        Rigidbody hips = ragdoll.bodies[0];
        bool slept = false;
        for (int i = 0; i < 100 && !slept; i++)
        {
            // The spin changes sign every frame, so the forearm is fast but gets nowhere. The hips
            // instead get a steady 1 unit a second along Z, set again each frame so that friction
            // cannot stop them.
            if (shaking)
                forearm.angularVelocity = new Vector3(0f, i % 2 == 0 ? 3f : -3f, 0f);
            else
                hips.velocity = new Vector3(0f, 0f, 1f);
            run.Frame();
            // The loop ends as soon as the whole figure sleeps, so the sliding case passes only if
            // that happens in none of the 100 frames.
            slept = ragdoll.bodies.TrueForAll(rb => rb.IsSleeping());
        }

        Assert.Equal(shaking, slept);
        if (slept)
            Assert.True(ragdoll.maxSpeed < 0.05f, $"asleep but still reporting {ragdoll.maxSpeed}");
    }
}
