/*
 * Checks the painted floors and backgrounds and the error messages for broken colour sets. The
 * seam test paints each floor style and compares the steps across the wrap with the steps inside
 * the same row or column, using Diff as its measure. The other tests go through ArenaColorLibrary:
 * one paints the full shipped list and looks at its pixels, the other feeds Parse small broken
 * lists.
 */
using System;
using System.IO;
using Quillex.Content.Art;
using Quillex.Engine.Rendering;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Content.Tests.Art;

public sealed class ArtTests
{
    /// <summary>
    /// Cases come from the painter's own list, so a new style is tested as soon as it is listed
    /// there.
    /// </summary>
    public static TheoryData<string> FloorStyles()
    {
        var data = new TheoryData<string>();
        foreach (string s in FloorPainter.styles)
            data.Add(s);
        return data;
    }

    /// <summary>The floor repeats across the arena: stepping from the last column back to the first (or the last
    /// row to the first) must never be harsher than the steps inside the same row, or a seam shows every 48 units.
    /// Shapes cut at the edge instead of wrapped give full-contrast steps that anti-aliased edges inside never do.</summary>
    [Theory]
    [MemberData(nameof(FloorStyles))]
    public void FloorRepeatsWithoutASeam(string style)
    {
        Color[] colours = { Color.FromHex("#C9F2DF"), Color.FromHex("#7FA9CB"), Color.FromHex("#F6A6A1"), Color.FromHex("#F5CF6B") };
        Texture t = FloorPainter.Paint("test", style, colours, Color.FromHex("#00000000"));
        Assert.True(t.repeat);
        // The width serves for both axes, so the test relies on the texture being square.
        int n = t.width, badX = 0, badY = 0;
        for (int i = 0; i < n; i++)
        {
            double innerX = 0, innerY = 0;
            for (int k = 1; k < n; k++)
            {
                // i is a row here and a column on the next line, so one pass measures both
                // directions.
                innerX = Math.Max(innerX, Diff(t.GetPixel(k - 1, i), t.GetPixel(k, i)));
                innerY = Math.Max(innerY, Diff(t.GetPixel(i, k - 1), t.GetPixel(i, k)));
            }
            // The limit is relative with a fixed allowance: if the harshest step inside the row is
            // 100, the wrap may reach 137. The 12 leaves room in a flat row, where the inner steps
            // are 0.
            if (Diff(t.GetPixel(n - 1, i), t.GetPixel(0, i)) > innerX * 1.25 + 12)
                badX++;
            if (Diff(t.GetPixel(i, n - 1), t.GetPixel(i, 0)) > innerY * 1.25 + 12)
                badY++;
        }
        // A few bad lines are tolerated, 2 in 100 with whole division: a texture 512 wide may have
        // 10.
        Assert.True(badX <= n / 50, $"{style}: {badX} rows show a seam where the picture repeats across x");
        Assert.True(badY <= n / 50, $"{style}: {badY} columns show a seam where the picture repeats across y");
    }

    /// <summary>
    /// Sums the differences of the three colour channels; alpha plays no part.
    /// </summary>
    static double Diff(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Fact]
    public void EveryColourSetPaintsAnOpaqueFloorAndBackground()
    {
        ArenaColors[] sets = ArenaColorLibrary.CreateAll();
        Assert.True(sets.Length >= 6);
        foreach (ArenaColors s in sets)
        {
            // Alpha must be 255 in each pixel of both textures, so a style that leaves a gap
            // unpainted fails.
            Assert.All(new[] { s.texture!, s.background!.texture }, t => Assert.All(t.pixels, p => Assert.Equal(255, p.a)));
            Assert.True(s.texture!.repeat);
        }
    }

    /// <summary>
    /// Each case breaks one thing in an otherwise valid set: an unknown style name, too few colours
    /// for the style, and a string that is no colour.
    /// </summary>
    [Theory]
    [InlineData("[{ \"name\": \"X\", \"floor\": \"lava\", \"floorColors\": [\"#FFFFFF\", \"#000000\"], \"background\": \"rays\", \"backgroundColors\": [\"#000000\", \"#000000\", \"#000000\"] }]", "colour set 'X': unknown floor style \"lava\"")]
    [InlineData("[{ \"name\": \"X\", \"floor\": \"hex\", \"floorColors\": [\"#FFFFFF\"], \"background\": \"rays\", \"backgroundColors\": [\"#000000\", \"#000000\", \"#000000\"] }]", "floor style \"hex\" needs 3 floorColors")]
    [InlineData("[{ \"name\": \"X\", \"floor\": \"dots\", \"floorColors\": [\"#FFFFFF\", \"pink\"], \"background\": \"rays\", \"backgroundColors\": [\"#000000\", \"#000000\", \"#000000\"] }]", "\"pink\" is not a colour")]
    public void BrokenColourSetIsReportedByName(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => ArenaColorLibrary.Parse(json));
        Assert.Contains(expected, e.Message);
    }
}
