/*
 * Checks filled images by the geometry they produce: the amount is kept within 0 and 1, the drawn
 * area matches the amount for several fill methods and origins, and a quarter fill lies in the
 * expected quadrant. The geometry tests run a frame, call UIModule.Draw and then read the
 * triangles in its draw list. Canvas units equal pixels at 1080x1920, so areas and positions need
 * no scaling.
 */
using System;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class ImageFillTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        // NaN needs its own rule: it compares false with every number, so a clamp built from
        // comparisons alone would let it through.
        var image = new Image { fillAmount = set };
        Assert.Equal(expected, image.fillAmount);
    }

    // method, origin, clockwise, amount: the drawn area is amount times the rectangle's, on a wide rectangle too.
    // A radial fill turns at an even angle, so its area is exact at eighths of a turn.
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.625f)]
    [InlineData(FillMethod.Radial360, 3, false, 0.875f)]
    [InlineData(FillMethod.Radial360, 0, true, 1f)]
    [InlineData(FillMethod.Radial360, 0, true, 0f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.4f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.7f)]
    public void AFilledImageCoversItsFractionOfTheRectangle(FillMethod method, int origin, bool clockwise, float amount)
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        Image image = UiBuilder.Image(canvas, "fill", Vector2.Zero, new(400, 200));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        run.Frame();
        UIModule.current!.Draw();
        // The rectangle covers 80000 square units, so an amount of 0.625 must draw 50000.
        Assert.Equal(amount * 400 * 200, Area(UIModule.current.drawList), 1);
    }

    [Fact]
    public void AQuarterRadialFromTheTopClockwiseCoversTheTopRightQuadrant()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        Image image = UiBuilder.Image(canvas, "fill", Vector2.Zero, new(200, 200));
        image.type = ImageType.Filled;
        // Origin 2 starts the fill at the top. Method and direction keep their defaults here, so
        // the result depends on those too.
        image.fillOrigin = 2;
        image.fillAmount = 0.25f;
        run.Frame();
        UIModule.current!.Draw();
        foreach (UiVertex v in UIModule.current.drawList.vertices)
            Assert.True(v.position.X >= 540 - 0.01f && v.position.Y >= 960 - 0.01f, $"vertex {v.position} outside the top-right quadrant");
    }

    /// <summary>
    /// Sums the triangle areas, each half the cross product of two edges: (0,0), (4,0), (0,2) gives
    /// 4 * 2 / 2 = 4. Overlapping triangles would count twice and show up as too large an area.
    /// </summary>
    static float Area(DrawList2D list)
    {
        float sum = 0f;
        for (int i = 0; i < list.indices.Count; i += 3)
        {
            Vector2 a = list.vertices[list.indices[i]].position, b = list.vertices[list.indices[i + 1]].position, c = list.vertices[list.indices[i + 2]].position;
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // The small negative margin lets through triangles that rounding has flattened to
            // almost nothing.
            Assert.True(cross >= -1e-3f, "triangles are counter-clockwise");
            sum += cross * 0.5f;
        }
        return sum;
    }
}
