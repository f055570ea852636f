/*
 * Pins down how a transform turns, parents, inverts and survives unusable input, by setting poses
 * on game objects and comparing what is read back with figures worked out by hand. Tests that
 * create game objects start a HeadlessRunner first and dispose it at the end; the Euler round trip
 * uses static functions and needs none. The later tests deliberately alternate reads and writes,
 * because a transform that keeps computed values must notice a change made after a read, after no
 * read, or on a distant parent. Moving a read to another place can therefore empty such a test
 * without making it fail.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, so rounding in the trigonometry passes. A NaN in either vector makes
    /// the distance NaN, and since NaN &lt; tolerance is false, the check fails rather than
    /// slipping through.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows follow forward = (sin yaw, 0, cos yaw): yaw 0 looks along +Z and yaw 90 along +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void PositiveYawTurnsForwardTowardRight(float yaw, float x, float z)
    {
        using var run = new HeadlessRunner();
        var go = new GameObject();
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, 0, z), go.transform.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 15f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // Inputs such as 350 and 270 must come back as they are, not as -10 and -90, because the
        // comparison is on the numbers and not on the turn they describe. The tolerance is wider
        // here since these are degrees.
        Vector3 back = Transform.ToEuler(Transform.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    /// <summary>Ways a pose that is not a number would reach a transform (and from there physics, children and
    /// the camera): normalising a zero quaternion, a NaN turn or place, and looking at a NaN point, along the up
    /// vector, or with no up at all.</summary>
    [Theory]
    [InlineData("zero rotation")]
    [InlineData("NaN rotation")]
    [InlineData("NaN position")]
    [InlineData("infinite local position")]
    [InlineData("look at NaN")]
    [InlineData("look straight up")]
    [InlineData("look with zero up")]
    public void AnUnusablePoseLeavesTheTransformFinite(string source)
    {
        using var run = new HeadlessRunner(throwExceptions: false);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(1f, 0f, 0f);
        var go = new GameObject("fighter");
        // With false the child keeps its local pose, so its place is the parent's (1, 0, 0) plus
        // the local (0, 0, 2) set next. That gives the (1, 0, 2) expected after each bad input.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, 2f);
        go.transform.eulerAngles = new Vector3(0f, 30f, 0f);
        // Taken after the 30 degree turn, so a rejected input that reset the rotation to identity
        // would be noticed.
        Quaternion before = go.transform.rotation;
        switch (source)
        {
            case "zero rotation": go.transform.rotation = default; break;
            case "NaN rotation": go.transform.rotation = new Quaternion(float.NaN, 0f, 0f, 1f); break;
            case "NaN position": go.transform.position = new Vector3(float.NaN, 0f, 0f); break;
            case "infinite local position": go.transform.localPosition = new Vector3(0f, float.PositiveInfinity, 0f); break;
            case "look at NaN": go.transform.LookAt(new Vector3(float.NaN, float.NaN, float.NaN)); break;
            // The direction to the target is parallel to the usual up vector, so their cross
            // product is zero and gives no sideways axis to normalise.
            case "look straight up": go.transform.LookAt(go.transform.position + Vector3.UnitY); break;
            case "look with zero up": go.transform.rotation = Transform.LookRotation(Vector3.UnitX, Vector3.Zero); break;
        }
        Vector3 p = go.transform.position, f = go.transform.forward, e = go.transform.eulerAngles;
        // Adding the components tests three numbers at once: a NaN or an infinity in one of them
        // carries into the sum, and opposite infinities add up to NaN.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(f.X + f.Y + f.Z) && float.IsFinite(e.X + e.Y + e.Z),
            $"{source}: position {p}, forward {f}, angles {e}");
        Near(new Vector3(1f, 0f, 2f), p);
        // The look cases may settle on another rotation, so only finiteness and place are required
        // of them. The remaining cases must leave the rotation exactly as it was.
        if (source.StartsWith("look"))
            return;
        Assert.Equal(before, go.transform.rotation);
        // The static conversion is also called directly with a zero quaternion, which has no
        // length to divide by, and must give zero angles.
        Assert.Equal(Vector3.Zero, Transform.ToEuler(default));
    }

    [Fact]
    public void ParentingComposesAndLookAtPointsForward()
    {
        using var run = new HeadlessRunner();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(1, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // Scale, then turn, then move: (0, 0, 1) doubles to (0, 0, 2), yaw 90 takes it to (2, 0,
        // 0), and the parent's place makes it (3, 0, 0). Another order gives another point.
        Near(new Vector3(3, 0, 0), child.transform.position);
        child.transform.position = new Vector3(1, 0, -2);
        // The same steps undone: (1, 0, -2) less the parent's place is (0, 0, -2), turning back
        // gives (2, 0, 0), and halving gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), child.transform.localPosition);

        var looker = new GameObject("l");
        looker.transform.position = new Vector3(0, 0, 0);
        looker.transform.LookAt(new Vector3(-3, 0, 3));
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), looker.transform.forward);
        // The direction (-1, 0, 1) is a yaw of -45, reported as 315.
        Assert.Equal(315f, looker.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void TheKeptInverseFollowsEveryChangeOfTheTransformAndItsParents()
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("root").transform;
        var child = new GameObject("child", root).transform;
        child.localPosition = new Vector3(1f, 0f, 0f);
        var world = new Vector3(3f, 2f, 1f);
        // Besides checking the round trip, this makes the inverse be computed once, so the changes
        // below act on a transform that has already been read.
        Near(world, child.TransformPoint(child.InverseTransformPoint(world)));

        // Read, then changed in each way the inverse must see: the parent moves, turns, scales; the child moves.
        root.position = new Vector3(0f, 0f, 5f);
        // The child now stands at (1, 0, 5), and (3, 2, 1) less that is (2, 2, -4).
        Near(new Vector3(2f, 2f, -4f), child.InverseTransformPoint(world));
        root.rotation = Transform.FromEuler(0f, 90f, 0f);
        // The round trip returns to its start only if both directions use the new turn; an inverse
        // from before it would miss.
        Near(world, child.TransformPoint(child.InverseTransformPoint(world)));
        root.localScale = new Vector3(2f);
        Near(world, child.TransformPoint(child.InverseTransformPoint(world)));
        child.localPosition = Vector3.Zero;
        // At local zero, with no turn or scale of its own, the child's space coincides with the
        // root's, so both must give the same point.
        Near(root.InverseTransformPoint(world), child.InverseTransformPoint(world));
        // Exact equality: the kept matrix must match a fresh inversion bit for bit, not just
        // nearly.
        Assert.Equal(Matrix4x4.Invert(child.localToWorldMatrix, out Matrix4x4 inverse) ? inverse : default, child.worldToLocalMatrix);
    }

    [Fact]
    public void ABranchMarkedAgainBeforeAnyoneLookedStillShowsEveryChange()
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid", root).transform;
        var leaf = new GameObject("leaf", mid).transform;
        mid.localPosition = new Vector3(1f, 0f, 0f);
        leaf.localPosition = new Vector3(0f, 0f, 1f);

        // Moved twice with nobody looking between: the leaf's version seen before still changes.
        int seen = leaf.version;
        root.position = new Vector3(5f, 0f, 0f);
        root.position = new Vector3(7f, 0f, 0f);
        Assert.NotEqual(seen, leaf.version);
        // 7 + 1 on X: the second move counts, although no read came between it and the first.
        Near(new Vector3(8f, 0f, 1f), leaf.position);

        // Only the middle is read; the leaf's turn and place follow the next two changes all the same.
        _ = mid.rotation;
        root.rotation = Transform.FromEuler(0f, 90f, 0f);
        root.position = Vector3.Zero;
        // Yaw 90 takes the middle's (1, 0, 0) to (0, 0, -1) and the leaf's (0, 0, 1) to (1, 0, 0);
        // their sum is (1, 0, -1).
        Near(new Vector3(1f, 0f, -1f), leaf.position);
        Assert.Equal(90f, leaf.eulerAngles.Y, 2);

        // A branch looked at under one parent, moved under one nobody has read, then that parent moves twice.
        var other = new GameObject("other").transform;
        // Keeps the local pose, so the root's 90 degree turn no longer applies and the leaf sits
        // at (1, 0, 1) relative to the new parent.
        mid.SetParent(other, false);
        seen = leaf.version;
        other.position = new Vector3(0f, 3f, 0f);
        other.position = new Vector3(0f, 4f, 0f);
        Assert.NotEqual(seen, leaf.version);
        Near(new Vector3(1f, 4f, 1f), leaf.position);

        // A version read deep down is seen by the next change high up.
        seen = leaf.version;
        other.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Assert.NotEqual(seen, leaf.version);
        // Goes through the point transform instead of the position property, so that path must
        // follow the change too.
        Near(new Vector3(1f, 0f, 1f), leaf.TransformPoint(Vector3.Zero));
    }
}
