/*
 * Checks the software painter by measuring the pixels it produces, not by comparing stored images.
 * Shapes are filled or erased on a small canvas, then judged by their summed alpha or by single
 * pixels picked on, inside and outside an edge. The last tests apply the same measure to the icons
 * and check that shared sprites are reused.
 */
using System;
using System.Numerics;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;
using Quillex.Samples;
using Xunit;

namespace Quillex.Engine.Tests.Art;

public sealed class PainterTests
{
    /// <summary>
    /// Sums alpha over the canvas, so a half-covered pixel counts as half and the result is the
    /// painted area in pixels when the paint is opaque.
    /// </summary>
    static float Coverage(Painter p)
    {
        float sum = 0f;
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
                sum += p.GetPixel(x, y).a;
        return sum;
    }

    [Fact]
    public void ShapesCoverTheirAreaWithSmoothEdges()
    {
        var p = new Painter(128, 128);
        p.Fill(new Circle(p.center, 40.3f), Color.white);
        // The area is about 5102 pixels and the tolerance about 25, tight enough to notice edges
        // that are rounded to whole pixels in one direction.
        Assert.Equal(MathF.PI * 40.3f * 40.3f, Coverage(p), 0.005f * MathF.PI * 1600);
        // Edge pixels are partly covered, the inside fully, the outside not at all.
        Assert.InRange(p.GetPixel(64 + 40, 64).a, 0.2f, 0.8f);
        Assert.Equal(1f, p.GetPixel(64, 64).a);
        Assert.Equal(0f, p.GetPixel(2, 2).a);

        var q = new Painter(100, 100);
        q.Fill(new RoundedBox(10, 20, 60, 40, 0f), Color.white);
        q.Erase(new RoundedBox(30, 30, 20, 20, 0f));
        // The erased square lies wholly inside the box, so 2400 - 400 = 2000 pixels must remain.
        Assert.Equal(60 * 40 - 20 * 20, Coverage(q), 1f);
    }

    [Fact]
    public void TranslucentLayersBlendAsPremultipliedAlphaAndEdgesKeepTheirColour()
    {
        var p = new Painter(16, 16);
        p.Fill(new RoundedBox(0, 0, 16, 16, 0), new Color(1f, 0f, 0f, 0.5f));
        p.Fill(new RoundedBox(0, 0, 16, 16, 0), new Color(0f, 0f, 1f, 0.5f));
        // Alpha is 0.5 + 0.5 × 0.5 = 0.75. Premultiplied blue is 0.5 and red 0.25; dividing by
        // 0.75 gives the 2/3 and 1/3 expected here.
        Color c = p.GetPixel(8, 8);
        // Blue over red, both half transparent: alpha 0.75, colour two-thirds blue.
        Assert.Equal(0.75f, c.a, 3);
        Assert.Equal(2f / 3f, c.b, 3);
        Assert.Equal(1f / 3f, c.r, 3);

        var edge = new Painter(32, 32);
        edge.Fill(new Circle(edge.center, 10.3f), new Color(0.2f, 0.8f, 0.3f));
        Texture t = edge.ToTexture("edge");
        // Half-covered and fully transparent pixels next to the shape keep its colour, so filtering shows no dark rim.
        Color32 rim = t.GetPixel(16 + 10, 16);
        Color32 outside = t.GetPixel(16 + 11, 16);
        // The colour scales to bytes as 0.2 × 255 = 51, 0.8 × 255 = 204 and 0.3 × 255 = 76.5,
        // rounded up to 77. The pixel's own alpha is put into the expected value, so only colour
        // is compared.
        Assert.Equal(new Color32(51, 204, 77, rim.a), rim);
        Assert.Equal(0, outside.a);
        Assert.Equal(204, outside.g);
    }

    [Theory]
    [InlineData(IconKind.Play)]
    [InlineData(IconKind.Padlock)]
    [InlineData(IconKind.Chest)]
    [InlineData(IconKind.Gear)]
    [InlineData(IconKind.Share)]
    [InlineData(IconKind.Check)]
    [InlineData(IconKind.Arrow)]
    public void IconsFillAReasonablePartOfTheirSquare(IconKind kind)
    {
        var p = new Painter(64, 64);
        Icons.Paint(p, kind, Color.white);
        float share = Coverage(p) / (64 * 64);
        // Catches both an icon that paints next to nothing and one that floods its square.
        Assert.InRange(share, 0.12f, 0.75f);
    }

    [Fact]
    public void CachedArtIsMadeOnce()
    {
        Sprite a = Icons.Shared(IconKind.Star, 32);
        Assert.Same(a, Icons.Shared(IconKind.Star, 32));
        // The size is part of what identifies a shared icon, so another size gives another sprite.
        Assert.NotSame(a, Icons.Shared(IconKind.Star, 48));
        Sprite panel = UiSprites.RoundedRect(12);
        Assert.Equal(new Vector4(13, 13, 13, 13), panel.border);
    }
}
