/*
 * Samples Gradient and Curve before, on, between and after their keys. Values between two keys are
 * blended linearly, and times outside the range take the value of the nearest end key.
 */
using Quillex.Engine.Rendering;
using Xunit;

namespace Quillex.Engine.Tests.Rendering;

public sealed class GradientCurveTests
{
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void GradientBlendsColourAndAlphaKeysSeparately(float t, float r, float g, float b, float a)
    {
        // Colour and alpha keys sit at different times. At 0.25 the colour is halfway from red to
        // green, (0.5, 0.5, 0), while alpha is a quarter of the way from 1 to 0, which is 0.75.
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.green, 0.5f), new GradientColorKey(Color.blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        Color c = gradient.Evaluate(t);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
        Assert.Equal(a, c.a, 3);
    }

    [Theory]
    [InlineData(-0.5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 4f)]
    [InlineData(3f, 4f)]
    public void CurveJoinsKeysWithLinesAndHoldsItsEnds(float t, float expected)
    {
        // At 0.25 the curve is halfway from 2 down to 0, so it gives 1.
        var curve = new Curve(new System.Numerics.Vector2(0f, 2f), new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(1f, 4f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }
}
