/*
 * Checks CameraFollow on a rig of three nested objects: the root carries the component and follows
 * the targets, the pivot below it takes the shake offset, and the camera at the end holds the zoom
 * as its orthographic size. Rig builds this in a fresh headless run with steps of 0.02 seconds and
 * hands the runner over, so the test has to dispose it. Time passes only when the test runs
 * frames.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The camera rig's framing, zoom and shake, on a bare rig with the component's defaults.</summary>
public sealed class CameraFollowTests
{
    static (HeadlessRunner run, CameraFollow rig, Camera cam) Rig()
    {
        var run = new HeadlessRunner(frameDelta: 0.02f, seed: 1);
        var root = new GameObject("Rig");
        var pivot = new GameObject("Shake", root.transform);
        var cam = new GameObject("Camera", pivot.transform).AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 50f;
        CameraFollow rig = root.AddComponent<CameraFollow>();
        // One frame passes before the rig is handed out, so the tests begin with a component that
        // has already been stepped.
        run.Frame();
        return (run, rig, cam);
    }

    static Transform Target(float x, float y, float z)
    {
        var t = new GameObject("Target").transform;
        t.position = new Vector3(x, y, z);
        return t;
    }

    [Fact]
    public void TheRigFramesTheCentreOfItsTargetsAndZoomsWithTheirSpread()
    {
        var (run, rig, cam) = Rig();
        using (run)
        {
            rig.targets.Add(Target(-20f, 0f, 0f));
            rig.targets.Add(Target(25f, 3f, 10f));
            // Halfway between the two targets on each axis: (−20 + 25) / 2 = 2.5, 3 / 2 = 1.5 and
            // 10 / 2 = 5.
            Assert.Equal(new Vector3(2.5f, 1.5f, 5f), rig.GetCenterPoint());
            // The larger of the X and Z spreads, 45 against 10, and not the straight distance,
            // which would be about 46.2.
            Assert.Equal(45f, rig.GetGreatestDistance());

            rig.offset = new Vector3(0f, 0f, -10f);
            rig.SetGameStarted();
            // Position and zoom ease towards their goals, so 8 seconds let them settle within the
            // tolerances. Z ends at the centre plus the offset: 5 − 10 = −5.
            run.Seconds(8f);
            Vector3 p = rig.transform.position;
            Near.Equal(2.5f, p.X, 0.05f);
            Near.Equal(-5f, p.Z, 0.05f);
            // Lerp(50, 85, 45 / 90) with the defaults.
            Near.Equal(67.5f, cam.orthographicSize, 0.1f);

            // Stacked targets: height is ignored; one target: the closest zoom.
            rig.targets.Clear();
            rig.targets.Add(Target(0f, 0f, 0f));
            rig.targets.Add(Target(0f, 30f, 0f));
            Assert.Equal(0f, rig.GetGreatestDistance());
            // Following one enemy moves the rig over it, zooms in to the closest size, 50, and
            // doubles the zoom speed.
            rig.SetFollowEnemy(Target(4f, 0f, 4f));
            Assert.Equal(2f, rig.zoomSpeedMultiplier);
            run.Seconds(8f);
            Near.Equal(50f, cam.orthographicSize, 0.1f);
            Near.Equal(4f, rig.transform.position.X, 0.05f);
        }
    }

    [Fact]
    public void AShakeLasts18StepsAndASecondOneRestartsTheCount()
    {
        var (run, rig, _) = Rig();
        using (run)
        {
            Transform pivot = rig.cameraChild!;
            rig.ShakeCamera();
            Assert.NotEqual(Vector3.Zero, pivot.localPosition);
            run.Frames(10);
            rig.ShakeCamera();
            Assert.Equal(0, rig.counter);
            // By now 27 steps have passed since the first shake, so a rig that is still shaking
            // proves the count was restarted. The 18th step after the second call ends it and puts
            // the pivot back to zero.
            run.Frames(17);
            Assert.True(rig.shaking);
            run.Frame();
            Assert.False(rig.shaking);
            Assert.Equal(Vector3.Zero, pivot.localPosition);
        }
    }

    [Fact]
    public void TheStoreSlideTakesAThirdOfASecondAndTurnsBackFromWhereItWas()
    {
        var (run, rig, _) = Rig();
        using (run)
        {
            rig.SetStoreFocus();
            // Five steps are 0.1 seconds, about 0.3 of a slide that lasts a third of a second.
            run.Frames(5);
            float halfway = rig.storeFocusT;
            Assert.InRange(halfway, 0.2f, 0.4f);
            rig.SetStoreFocusOff();
            run.Frame();
            // Turning back lowers the value from where it stood, without first jumping to the end
            // of the slide.
            Assert.True(rig.storeFocusT < halfway);
            run.Seconds(0.5f);
            Assert.Equal(0f, rig.storeFocusT);
            Assert.Equal(new Vector3(-815.4f, -879.9698f, -44.5f), rig.transform.localPosition);
        }
    }
}
