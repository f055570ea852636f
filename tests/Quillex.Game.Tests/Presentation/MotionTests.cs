/*
 * Steps UI and scenery motion components one frame at a time in a headless runner and compares
 * their positions, angles and scales with values worked out by hand. Each test creates its own
 * runner first, builds its objects, sets speeds or end points, and then reads the transforms after
 * each frame or after a run of frames. The bounce, wobble and spin components move only once they
 * are initialized, either through the flag or through Initialize, while the loop, pulse and
 * scenery components start without that step. Where a whole sequence matters, the readings are
 * rounded and joined into one string, so a failure shows the entire curve.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Presentation;

/// <summary>The small motion components: bounce, wobble, spins, swings and pulses.</summary>
public sealed class MotionTests
{
    // 1/16 s frames are exact in binary, so a speed of 4 moves t by exactly a quarter per frame.
    const float sixteenth = 0.0625f;

    /// <summary>
    /// The element is active as soon as it is returned, so a component added to it wakes with its
    /// default settings. A test that needs settings in place first must switch the object off
    /// before adding the component.
    /// </summary>
    static RectTransform Element(string name, Vector2 at)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject(name, canvas.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// DeltaAngle folds the Euler angle into the range -180 to 180, so a small tilt the other way
    /// reads as -1.25 rather than 358.75. Expected angles therefore have to stay below half a turn.
    /// </summary>
    static float SignedZ(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.Z);

    [Fact]
    public void ABounceHopsTwiceThenRestsASecondAndKeepsItsX()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        RectTransform rt = Element("Prompt", new Vector2(7f, 100f));
        // Set up as a scene would: configured before the object wakes.
        rt.gameObject.SetActive(false);
        var bounce = rt.gameObject.AddComponent<UIBounce>();
        bounce.initialized = true;
        rt.gameObject.SetActive(true);

        var ys = new List<float>();
        // The 36 frames cover two hops of 8 frames, 16 frames of rest, and the first 4 frames of
        // the next round, which prove that the cycle starts again. Each hop rises 20 units in four
        // steps of 5 and falls the same way.
        for (int i = 0; i < 16 + 16 + 4; i++)
        {
            run.Frame();
            ys.Add(MathF.Round(rt.anchoredPosition.Y, 3));
            Assert.Equal(7f, rt.anchoredPosition.X);
        }
        Assert.Equal(100f, bounce.startYPos);
        var expected = new List<float> { 105, 110, 115, 120, 115, 110, 105, 100, 105, 110, 115, 120, 115, 110, 105, 100 };
        for (int i = 0; i < 16; i++)
            expected.Add(100f); // one second of rest at 1/16 s a frame
        expected.AddRange(new float[] { 105, 110, 115, 120 });
        Assert.Equal(string.Join(" ", expected), string.Join(" ", ys));
    }

    [Fact]
    public void ABounceAtSpeedZeroStaysAtRestInStateZero()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        RectTransform rt = Element("Prompt", new Vector2(0f, 40f));
        var bounce = rt.gameObject.AddComponent<UIBounce>();
        // At speed zero the phase cannot advance, so even 100 frames (6.25 s) must leave the
        // bounce in its first state at its starting height.
        bounce.speed = 0f;
        bounce.Initialize();
        run.Frames(100);
        Assert.Equal(0, bounce.state);
        Assert.Equal(40f, rt.anchoredPosition.Y);
    }

    [Fact]
    public void MotionsWaitForInitialize()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        RectTransform rt = Element("Prompt", new Vector2(0f, 40f));
        var bounce = rt.gameObject.AddComponent<UIBounce>();
        var wobble = rt.gameObject.AddComponent<UIRotate>();
        var spin = rt.gameObject.AddComponent<UIRotateInfinite>();
        spin.speed = 90f;
        // A spin that ignored the missing initialization would have turned 90 × 0.625 = 56.25
        // degrees by now, so an identity rotation shows that it really waited.
        run.Frames(10);
        Assert.Equal(40f, rt.anchoredPosition.Y);
        Assert.Equal(Quaternion.Identity, rt.transform.rotation);

        // Moved while waiting: the bounce starts from where the element is when initialized.
        rt.anchoredPosition = new Vector2(0f, 60f);
        bounce.Initialize();
        spin.Initialize();
        run.Frame();
        Assert.Equal(60f, bounce.startYPos);
        // One frame after starting, the element is a single 5-unit step above its new base of 60.
        // A base captured on waking would have given 45.
        Assert.Equal(65f, rt.anchoredPosition.Y);
        // The wobble is never initialized in this test, so it must still be in its first state
        // although its neighbours on the same object have started.
        Assert.Equal(0, wobble.state);
    }

    [Fact]
    public void AWobbleTiltsOneWayThenTheOtherThenRests()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        RectTransform rt = Element("Chest", Vector2.Zero);
        var wobble = rt.gameObject.AddComponent<UIRotate>();
        wobble.initialized = true;
        var angles = new List<float>();
        // Sixteen frames swing to +5, through zero to -5 and back in steps of 1.25 degrees.
        // Sixteen more are the rest, and the last two catch the next swing beginning on the same
        // side as the first.
        for (int i = 0; i < 16 + 16 + 2; i++)
        {
            run.Frame();
            angles.Add(MathF.Round(SignedZ(rt.transform), 2));
        }
        var expected = new List<float> { 1.25f, 2.5f, 3.75f, 5f, 3.75f, 2.5f, 1.25f, 0f, -1.25f, -2.5f, -3.75f, -5f, -3.75f, -2.5f, -1.25f, 0f };
        for (int i = 0; i < 16; i++)
            expected.Add(0f);
        expected.AddRange(new[] { 1.25f, 2.5f });
        Assert.Equal(string.Join(" ", expected), string.Join(" ", angles));
    }

    [Fact]
    public void ASpinTurnsAtItsSpeedInDegreesPerSecond()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        RectTransform rt = Element("Rays", Vector2.Zero);
        var spin = rt.gameObject.AddComponent<UIRotateInfinite>();
        spin.speed = 40f;
        spin.initialized = true;
        run.Frames(16);
        Assert.Equal(40f, SignedZ(rt.transform), 3);
        // The angle is cumulative: 16 frames are one second and give 40 degrees, and 48 more make
        // four seconds and 160 degrees, still under the 180 at which SignedZ would wrap.
        run.Frames(48);
        Assert.Equal(160f, SignedZ(rt.transform), 3);
    }

    [Fact]
    public void ASwingGoesBackAndForthAndHoldsStillWhenBothEndsAreEqual()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        var swing = new GameObject("Icon").AddComponent<UIRotateLoop>();
        swing.startRotation = new Vector3(0f, 0f, -8f);
        swing.finalRotation = new Vector3(0f, 0f, 8f);
        var still = new GameObject("Still").AddComponent<UIRotateLoop>();
        // With equal ends there is no distance to cover, so the object must hold 12 degrees in
        // every frame instead of drifting or producing an invalid angle.
        still.startRotation = still.finalRotation = new Vector3(0f, 0f, 12f);

        var seen = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            run.Frame();
            seen.Add(MathF.Round(SignedZ(swing.transform), 2));
            Assert.Equal(12f, SignedZ(still.transform), 3);
        }
        // The 16 degrees between the ends are crossed in four frames of 4 degrees. The first
        // reading is -4, not -8, because the first frame already moves, and the direction flips on
        // reaching either end.
        Assert.Equal("-4 0 4 8 4 0 -4 -8 -4", string.Join(" ", seen));
    }

    [Fact]
    public void APulseFollowsTheGameClockBetweenNineAndElevenTenths()
    {
        using var run = new HeadlessRunner(frameDelta: 0.05f);
        var pulse = new GameObject("Play").AddComponent<ScalePingPong>();
        // Both extremes start beyond the opposite end of the range, so the first sample replaces
        // them. The 40 frames last 2 s, longer than the 1.26 s period of sin(5t), so both a peak
        // and a trough are sampled closely enough for the narrow ranges below.
        float lo = 2f, hi = 0f;
        for (int i = 0; i < 40; i++)
        {
            run.Frame();
            float s = pulse.transform.localScale.X;
            Assert.Equal(MathF.Sin(5f * Time.time) / 10f + 1f, s, 5);
            Assert.Equal(s, pulse.transform.localScale.Y);
            lo = MathF.Min(lo, s);
            hi = MathF.Max(hi, s);
        }
        Assert.InRange(lo, 0.9f, 0.91f);
        Assert.InRange(hi, 1.09f, 1.1f);

        // Slow motion slows the pulse: it runs on scaled time.
        TimeScale.Hold("test", 0f);
        float frozen = pulse.transform.localScale.X;
        run.Frames(5);
        Assert.Equal(frozen, pulse.transform.localScale.X);
    }

    [Fact]
    public void SceneryTurnsSteadilyOnEveryAxisItIsGiven()
    {
        using var run = new HeadlessRunner(frameDelta: sixteenth);
        var blades = new GameObject("Blades");
        blades.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
        var turn = blades.AddComponent<RotateAround>();
        turn.speed = new Vector3(0f, 0f, 90f);
        run.Frames(48);
        // Three seconds: 270 degrees of roll on top of the yaw it started with.
        Vector3 e = blades.transform.localEulerAngles;
        Assert.Equal(30f, e.Y, 2);
        Assert.Equal(270f, e.Z, 2);
        // The new speed takes effect on an already running component: ten more frames must add
        // nothing to the 270 degrees.
        turn.speed = Vector3.Zero;
        run.Frames(10);
        Assert.Equal(270f, blades.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void PlatformOnlyObjectsSwitchThemselvesOff()
    {
        using var run = new HeadlessRunner();
        var android = new GameObject("AndroidBadge");
        android.AddComponent<UniqueDevice>().device = Device.Android;
        var ios = new GameObject("IosBadge");
        ios.AddComponent<UniqueDevice>().device = Device.IOS;
        var image = new GameObject("Badge");
        image.AddComponent<DeviceImage>();
        // One frame is enough for the check: the headless platform counts as neither Android nor
        // iOS, so both badges go inactive, while the object with the device image stays active.
        run.Frame();
        Assert.False(android.activeSelf);
        Assert.False(ios.activeSelf);
        Assert.True(image.activeSelf);
    }
}
