/*
 * Checks how anchors, pivot, anchored position and size turn into rectangles on screen, and how
 * the way back from screen to canvas works. The tests place rectangles on a canvas laid out for
 * 1080x1920, run a frame and compare the result with values worked out by hand. On a 540x960
 * screen the same canvas is scaled by one half, so screen positions halve while anchored positions
 * stay as they were. Further tests cover scale, rotation and positions set through the transform.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in reference units (1080x1920 canvas).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Placements => new()
    {
        // Centred 200x100.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        // Top-right corner, 20 in from both edges, pivot at its own top-right.
        { new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(200, 100), new(860, 1800, 200, 100) },
        // Bottom-left, pivot bottom-left.
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(100, 50), new(30, 40, 100, 50) },
        // Stretched across the bottom with 10 of inset each side, 150 tall.
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 150), new(10, 10, 1060, 150) },
        // Full-screen stretch, pivot off-centre: pivot does not move a stretched rectangle with zero offsets.
        { Vector2.Zero, Vector2.One, new(0.2f, 0.8f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivotsPlaceRectanglesOnBothScreenSizes(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Vector4 expected)
    {
        // Both screens have the same proportions, so a single factor scales x, y, width and height
        // alike.
        foreach ((int w, int h) in new[] { (1080, 1920), (540, 960) })
        {
            using var run = new HeadlessRunner(width: w, height: h);
            Canvas canvas = UiBuilder.ScreenCanvas();
            RectTransform rt = UiBuilder.Rect(canvas, "r", aMin, aMax, pivot, pos, size);
            run.Frame();
            // At 540 wide the factor is 0.5, and the centred case (440, 910, 200, 100) becomes
            // (220, 455, 100, 50).
            float s = w / 1080f;
            AssertRect(expected * s, UiBuilder.ScreenRect(rt));
        }
    }

    [Fact]
    public void NestedRectanglesFollowTheirParentWhenTheScreenChanges()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform panel = UiBuilder.Rect(canvas, "panel", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 400));
        RectTransform badge = UiBuilder.Rect(panel, "badge", new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(80, 80));
        run.Frame();
        // The panel covers the top 400 units, from y 1520 up. The badge hangs on its lower right
        // corner: 1080 - 10 - 80 = 990 and 1520 + 10 = 1530.
        AssertRect(new Vector4(990, 1530, 80, 80), UiBuilder.ScreenRect(badge));

        run.platform.SetResolution(540, 960, false);
        run.Frame();
        // Anchored positions are in canvas units, so only the rectangle on screen may change with
        // the resolution.
        Assert.Equal(new Vector2(-10, 10), badge.anchoredPosition);
        AssertRect(new Vector4(495, 765, 40, 40), UiBuilder.ScreenRect(badge));
    }

    [Fact]
    public void TransformScaleAndRotationShowInTheCorners()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform circle = UiBuilder.Rect(canvas, "mask", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        circle.transform.localScale = new Vector3(3, 3, 1);
        run.Frame();
        // Scaling works outwards from the pivot in the centre: 300 wide gives 540 - 150 = 390 and
        // 960 - 150 = 810.
        AssertRect(new Vector4(390, 810, 300, 300), UiBuilder.ScreenRect(circle));

        circle.transform.localScale = Vector3.One;
        circle.sizeDelta = new Vector2(200, 100);
        circle.transform.localRotation = Transform.FromEuler(0, 0, 90);
        var c = new Vector3[4];
        // No frame runs after the change, so the corners must follow the new size and rotation at
        // once. Entries 0 and 2 are opposite corners, and their distance on each axis gives width
        // and height whichever way the rectangle is turned.
        circle.GetWorldCorners(c);
        // A quarter turn stands the 200x100 rectangle on its end.
        Assert.Equal(100f, MathAbs(c[2].X - c[0].X), 2);
        Assert.Equal(200f, MathAbs(c[2].Y - c[0].Y), 2);
    }

    [Fact]
    public void MovingTheTransformToAScreenPointIsReadBackAsAnchoredPosition()
    {
        using var run = new HeadlessRunner(width: 540, height: 960);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform area = UiBuilder.Rect(canvas, "area", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        run.Frame();
        // The transform's position is in screen pixels and marks the pivot, so (100, 200) reads
        // back as twice that in canvas units.
        area.transform.position = new Vector3(100, 200, 0);
        // Canvas units are half a pixel wide here, anchored at the canvas's bottom-left.
        Assert.Equal(new Vector2(200, 400), area.anchoredPosition);
        // The next layout pass must start from the position read back and not return the rectangle
        // to its old place.
        run.Frame();
        Assert.Equal(new Vector3(100, 200, 0), area.transform.position);
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsThroughScaleAndRotation()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform rt = UiBuilder.Rect(canvas, "r", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 0), new(200, 100));
        rt.transform.localScale = new Vector3(2, 2, 1);
        rt.transform.localRotation = Transform.FromEuler(0, 0, 90);
        run.Frame();
        // Centre on screen: (640, 960). A point 40 px above it lies 20 units along the local +x (rotated to up).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(640, 1000), null, out Vector2 local));
        Assert.Equal(20f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // Scaled by 2 and turned on its end, the rectangle is 200 wide and 400 tall around (640,
        // 960). It covers x 540 to 740 and y 760 to 1160, so 1150 is inside while 1170 and x 760
        // are outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(640, 1150)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(640, 1170)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(760, 960)));
    }

    static float MathAbs(float v) => System.MathF.Abs(v);

    /// <summary>
    /// Compares x, y, width and height as one distance, with a margin for float rounding in the
    /// scaled values.
    /// </summary>
    static void AssertRect(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
