/*
 * Drives the match HUD's joystick through a headless engine and checks its angle, its normalized
 * inputs and its ring and knob. Each test builds its own runner and joystick, scripts touch, mouse
 * or gamepad input, and steps a frame after each change so that the joystick can react before it
 * is read. Touch drags share one three-step gesture, while the mouse test spells out the same
 * steps by hand. Expected positions count from the point where the drag threshold is crossed, not
 * from where the finger first landed.
 */
using System;
using System.Numerics;
using Quillex.Content.Match;
using Quillex.Engine.Backends.Headless;
using Quillex.Game.Match;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The joystick on its own screen layer, driven by scripted fingers and the mouse.</summary>
public sealed class JoystickTests
{
    static readonly Vector2 start = new(270f, 300f);

    /// <summary>
    /// The caller owns the returned runner and must dispose it. One frame runs after the HUD is
    /// built, before any input is scripted.
    /// </summary>
    static (HeadlessRunner run, JoyStickController stick) Build()
    {
        var run = new HeadlessRunner(frameDelta: 0.02f, seed: 1);
        JoyStickController stick = MatchHud.Build().joystick;
        run.Frame();
        return (run, stick);
    }

    /// <summary>Finger down at the start, across the drag threshold (where the joystick centres itself), then on
    /// to <paramref name="offset"/> from that point.</summary>
    static void DragTo(HeadlessRunner run, int finger, Vector2 offset)
    {
        run.input.TouchDown(finger, start);
        run.Frame();
        // The first move is 12 units along the drag's own direction, so crossing the threshold
        // does not skew the angle. A zero offset has no direction and normalizing it would give
        // NaN, so it crosses to the right instead. For an offset of (0, 60) the finger goes from
        // (270, 300) to (270, 312), then (270, 372).
        Vector2 across = offset == Vector2.Zero ? new Vector2(12f, 0f) : Vector2.Normalize(offset) * 12f;
        run.input.TouchMove(finger, start + across);
        run.Frame();
        run.input.TouchMove(finger, start + across + offset);
        run.Frame();
    }

    [Theory]
    [InlineData(0f, 60f, 0f)]
    [InlineData(60f, 0f, 90f)]
    [InlineData(0f, -60f, 180f)]
    [InlineData(-60f, 0f, -90f)]
    [InlineData(60f, 60f, 45f)]
    public void TheAngleIsACompassOfTheDrag(float dx, float dy, float angle)
    {
        var (run, stick) = Build();
        using (run)
        {
            DragTo(run, 0, new Vector2(dx, dy));
            Assert.True(stick.dragging);
            // Zero is straight up and angles grow clockwise, with left as -90: equal parts right
            // and up give 45.
            Near.Equal(angle, stick.joyStickAngle, 0.01f);
            // The inputs are compared unclamped, so a row's drag must not exceed maxDistance on
            // either axis.
            Near.Equal(dx / stick.maxDistance, stick.normalizedHorizontalInput, 0.001f);
            Near.Equal(dy / stick.maxDistance, stick.normalizedVerticalInput, 0.001f);
        }
    }

    /// <summary>Sources of a heading that is not a number: a joystick with no reach (0 / 0 for a drag that has not
    /// moved yet) and a pad reading that is not a number. Either steers as the centre.</summary>
    [Theory]
    [InlineData("drag with no reach")]
    [InlineData("pad reads NaN")]
    public void AnInputThatIsNotANumberNeverBecomesTheHeading(string source)
    {
        var (run, stick) = Build();
        using (run)
        {
            if (source == "drag with no reach")
            {
                stick.maxDistance = 0f;
                DragTo(run, 0, Vector2.Zero);
                // The finger is already at this point after the zero-offset drag, so this adds a
                // frame in which the drag has no length.
                run.input.TouchMove(0, start + new Vector2(12f, 0f));
                run.Frame();
            }
            else
            {
                run.input.SetGamepad(true, new Vector2(float.NaN, float.NaN));
                run.Frames(2);
            }
            Assert.True(float.IsFinite(stick.normalizedHorizontalInput) && float.IsFinite(stick.normalizedVerticalInput),
                $"{source}: inputs {stick.normalizedHorizontalInput}, {stick.normalizedVerticalInput}");
            Assert.True(float.IsFinite(stick.joyStickAngle), $"{source}: angle {stick.joyStickAngle}");
        }
    }

    [Fact]
    public void InputsClampAtFullDeflection_TheKnobStaysInsideTheRing_AndTheRingShowsUnderTheFinger()
    {
        var (run, stick) = Build();
        using (run)
        {
            DragTo(run, 0, new Vector2(3f * stick.maxDistance, 0f));
            Assert.Equal(1f, stick.normalizedHorizontalInput);
            Assert.True(stick.Area!.gameObject.activeSelf);
            // The ring centres where the threshold was crossed, x = 270 + 12 = 282, although the
            // finger has gone much farther.
            Near.Equal(start.X + 12f, stick.Area.transform.position.X, 0.5f);
            Vector2 knob = stick.Knob!.rectTransform.anchoredPosition;
            Vector2 ring = stick.Area.rectTransform.rect.size;
            // The ring's edge is 0.5 of its width from the centre, so a knob centre held at 0.4
            // stays inside it.
            Near.Equal(0.4f * ring.X, knob.X, 0.5f);
            Near.Equal(0f, knob.Y, 0.5f);
        }
    }

    [Fact]
    public void ASecondFingerChangesNothing_TheFirstFingersLiftResetsButKeepsTheAngle()
    {
        var (run, stick) = Build();
        using (run)
        {
            DragTo(run, 0, new Vector2(0f, 60f));
            float h = stick.normalizedHorizontalInput, v = stick.normalizedVerticalInput;
            // Finger 0 is still down here, so finger 1 makes a complete drag of its own while the
            // first one steers.
            DragTo(run, 1, new Vector2(80f, 0f));
            Assert.Equal(h, stick.normalizedHorizontalInput);
            Assert.Equal(v, stick.normalizedVerticalInput);

            run.input.TouchUp(0);
            run.Frame();
            Assert.False(stick.dragging);
            Assert.Equal(0f, stick.normalizedVerticalInput);
            Near.Equal(0f, stick.joyStickAngle, 0.01f);
            Assert.False(stick.Area!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void AForcedReleaseIgnoresTheRestOfThatTouch_UntilTheFingerLifts()
    {
        var (run, stick) = Build();
        using (run)
        {
            DragTo(run, 0, new Vector2(0f, 60f));
            stick.ForcePointerUp();
            // No frame has run since the forced release: it leaves the ring showing, unlike a real
            // lift.
            Assert.True(stick.Area!.gameObject.activeSelf);
            // The same finger moves on without lifting, which must not start a new drag.
            run.input.TouchMove(0, start + new Vector2(50f, 90f));
            run.Frame();
            Assert.False(stick.dragging);
            Assert.Equal(0f, stick.normalizedHorizontalInput);

            run.input.TouchUp(0);
            run.Frame();
            // The lift clears the block, so the next touch can drag again.
            Assert.False(stick.cancelInputs);
            DragTo(run, 0, new Vector2(60f, 0f));
            Assert.True(stick.dragging);
        }
    }

    [Fact]
    public void TheMouseSteersAsPointerMinusOne_AndATapNeverDrags()
    {
        var (run, stick) = Build();
        using (run)
        {
            run.input.MouseDown(start);
            run.Frame();
            run.input.MouseUp(start);
            run.Frame();
            Assert.False(stick.dragging);

            run.input.MouseDown(start);
            run.Frame();
            run.input.MoveMouse(start + new Vector2(-12f, 0f));
            run.Frame();
            // This ends 60 units left of the threshold point at -12, hence the heading of -90.
            run.input.MoveMouse(start + new Vector2(-72f, 0f));
            run.Frame();
            Assert.True(stick.dragging);
            Near.Equal(-90f, stick.joyStickAngle, 0.01f);
        }
    }
}
