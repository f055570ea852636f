/*
 * Checks how a TrailRenderer gains points as its object moves and loses them with age, in a
 * headless run of 0.05 s a frame.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    [Fact]
    public void PointsAreDroppedByDistanceAndExpireAfterTheirTime()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        var go = new GameObject("ball");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;

        run.Frame();
        // The first frame drops a point without any movement.
        Assert.Equal(1, trail.positionCount);
        for (int i = 1; i <= 4; i++)
        {
            go.transform.position = new Vector3(i * 0.2f, 0f, 0f); // 0.2 per frame: a point every third frame
            run.Frame();
        }
        // At x = 0.6 the ball is first 0.5 or more from the point at 0; at 0.8 it is only 0.2 past
        // the new one.
        Assert.Equal(2, trail.positionCount);

        trail.emitting = false;
        // 0.6 s outlasts the 0.5 s life of a point, and with emitting off no new ones appear.
        run.Seconds(0.6f);
        Assert.Equal(0, trail.positionCount);

        trail.emitting = true;
        run.Frame();
        Assert.Equal(1, trail.positionCount);
        trail.Clear();
        // Clear takes effect at once, without another frame.
        Assert.Equal(0, trail.positionCount);
    }
}
