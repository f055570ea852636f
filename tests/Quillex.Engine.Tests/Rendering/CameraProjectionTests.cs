/*
 * Checks how a camera maps between world, screen and viewport space, and which camera Camera.main
 * returns. Each test starts a HeadlessRunner before it creates cameras through MakeCamera, and
 * disposes the runner when it ends. Results are floating point, so Near compares points by
 * distance instead of exact equality.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("camera");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 8f;
        cam.fieldOfView = 50f;
        return cam;
    }

    /// <summary>
    /// The distance must be strictly below the tolerance. The round trips through screen space pass
    /// a looser 1e-2.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true, 0f, 20f, -15f, 52f, 0f)]
    [InlineData(true, 3f, 10f, 4f, 80f, 30f)]
    [InlineData(false, 0f, 12f, -10f, 45f, 0f)]
    [InlineData(false, -5f, 6f, 2f, 30f, 120f)]
    public void ScreenPointsRayBackToTheWorldPoint(bool ortho, float x, float y, float z, float pitch, float yaw)
    {
        using var run = new HeadlessRunner();
        Camera cam = MakeCamera(ortho, new Vector3(x, y, z), new Vector3(pitch, yaw, 0f));
        Vector3[] points = { new(0f, 0f, 0f), new(2.5f, 0f, -1f), new(-3f, 1.5f, 2f) };
        foreach (Vector3 p in points)
        {
            Vector3 screen = cam.WorldToScreenPoint(p);
            // Z of a screen point is the depth in front of the camera, so a positive value is
            // needed before the ray and the way back mean anything.
            Assert.True(screen.Z > 0f, "the point should be in front of the camera");
            Quillex.Engine.Core.Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Walk the ray to the depth of the point: it must arrive at the point itself.
            float along = Vector3.Dot(p - ray.origin, ray.direction);
            Near(p, ray.GetPoint(along), 1e-2f);
            // The way back takes the depth from screen.Z, so the whole vector is passed, whereas
            // the ray above needs only X and Y.
            Near(p, cam.ScreenToWorldPoint(screen), 1e-2f);
        }
    }

    [Fact]
    public void RightOfTheCameraIsRightOnScreenAndUpIsUp()
    {
        using var run = new HeadlessRunner(width: 540, height: 960);
        // From (0, 10, -10), a pitch of 45 degrees looks straight at the origin, so the origin
        // lands mid-screen at X = 540 / 2 = 270.
        Camera cam = MakeCamera(orthographic: false, new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X > centre.X + 1f, "+X must appear to the right");
        // Screen Y grows upward, so "higher" means a larger Y.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, 3f)).Y > centre.Y + 1f, "farther along +Z must appear higher");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 1f, 0f)).Y > centre.Y + 1f, "+Y must appear higher");
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeightAndViewportCornersMapToTheScreen()
    {
        using var run = new HeadlessRunner(width: 540, height: 960);
        Camera cam = MakeCamera(orthographic: true, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        // Looking straight down with +Z up the screen: the top edge of the view is 8 units up the floor.
        Near(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(0f, 0f, 8f)));
        // Half the view width is 8 * 540 / 960 = 4.5 units, so x = 4.5 lies on the right edge. The
        // depth of 10 is the camera's height above the floor.
        Near(new Vector3(1f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(8f * 540f / 960f, 0f, 0f)));
        // X and Y scale by the screen size while the depth of 4 passes through unchanged.
        Near(new Vector3(540f, 960f, 4f), cam.ViewportToScreenPoint(new Vector3(1f, 1f, 4f)));
        Near(new Vector3(0f, 0f, 0f), cam.ScreenToViewportPoint(Vector3.Zero));
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMain()
    {
        using var run = new HeadlessRunner();
        Camera other = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        // An enabled camera without the tag is not enough, so main stays null here.
        Assert.Null(Camera.main);
        Camera tagged = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        tagged.gameObject.tag = Tags.MainCamera;
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        // With the tagged camera disabled there is no fallback to the untagged one, though that is
        // still enabled.
        Assert.Null(Camera.main);
        Assert.NotNull(other);
    }
}
