/*
 * Pins down the rotation conventions of Transform: yaw direction, Euler angles in degrees, parent
 * composition and LookAt. Vectors are compared by distance through Near, because rotations leave
 * small rounding errors.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Scenes;

public sealed class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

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
        // Angles must come back in the form given, so 350 has to return as 350 and not as -10.
        Vector3 back = Transform.ToEuler(Transform.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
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
        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), yaw 90 turns it
        // to (2, 0, 0), and the parent's position makes it (3, 0, 0).
        Near(new Vector3(3, 0, 0), child.transform.position);
        child.transform.position = new Vector3(1, 0, -2);
        // The inverse path: minus the parent's position leaves (0, 0, -2), undoing the yaw gives
        // (2, 0, 0), and halving gives (1, 0, 0).
        Near(new Vector3(1, 0, 0), child.transform.localPosition);

        var looker = new GameObject("l");
        looker.transform.position = new Vector3(0, 0, 0);
        looker.transform.LookAt(new Vector3(-3, 0, 3));
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), looker.transform.forward);
        // The yaw of -45 degrees is reported as 315.
        Assert.Equal(315f, looker.transform.eulerAngles.Y, 2);
    }
}
