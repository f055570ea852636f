/*
 * Checks fonts and text layout by the numbers they produce, without drawing anything. Lay runs
 * TextLayout into a new TextInfo, and the tests read its characters, lines and vertices.
 * Characters have an entry each, blanks included, while only visible ones get a quad of four
 * vertices. The arrays can be longer than their contents, so readers go by characterCount and
 * vertexCount.
 */
using System.Linq;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Text;
using Xunit;

namespace Quillex.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Centres the box on the origin, so a width of 600 spans x from -300 to 300 and a height of
    /// 200 spans y from -100 to 100.
    /// </summary>
    static TextInfo Lay(string text, TextSettings s, float w = 600, float h = 200)
    {
        var info = new TextInfo();
        TextLayout.Layout(text, s, -w / 2, -h / 2, w, h, info);
        return info;
    }

    [Fact]
    public void TheShippedFontLoads()
    {
        Font f = FontLibrary.Get(FontStyle.Bold);
        Assert.False(f.isFallback);
        // Metrics are fractions of the font size, with descent negative because it lies below the
        // baseline.
        Assert.True(f.ascent > 0.8f && f.descent < -0.1f);
        Assert.True(f.GetGlyph('W').advance > f.GetGlyph('i').advance);
    }

    [Fact]
    public void PrewarmingBakesTheSameGlyphsAsFirstUse()
    {
        byte[] ttf = InterFontSource.Read("SemiBold", out string? error)!;
        Assert.Null(error);
        // Two fonts from the same bytes, so that glyphs baked on demand in one can be compared
        // with those baked ahead in the other.
        Font lazy = Font.FromTrueType(ttf, "lazy")!, warm = Font.FromTrueType(ttf, "warm")!;
        warm.Prewarm("Kraken 42!");
        foreach (char c in "Kraken 42!")
            Assert.Equal(lazy.GetGlyph(c), warm.GetGlyph(c));
        Assert.Null(InterFontSource.Read("NoSuchWeight", out error));
        Assert.Contains("NoSuchWeight", error);
    }

    [Theory]
    [InlineData("X3!", 3)]
    [InlineData("Mad Dog", 6)]
    [InlineData("  a  b  ", 2)]
    [InlineData("two\nlines", 8)]
    [InlineData("", 0)]
    public void EveryVisibleCharacterGetsOneQuadAndBlanksNone(string text, int quads)
    {
        TextInfo info = Lay(text, new TextSettings { fontSize = 40 });
        Assert.Equal(text.Length, info.characterCount);
        Assert.Equal(quads, info.visibleCount);
        // For "Mad Dog" there are 7 characters, 6 quads and 24 vertices, because the space has an
        // entry but no quad.
        Assert.Equal(quads * 4, info.meshInfo[0].vertexCount);
        for (int i = 0; i < text.Length; i++)
        {
            CharacterInfo c = info.characterInfo[i];
            Assert.Equal(text[i], c.character);
            Assert.Equal(text[i] is not (' ' or '\n'), c.isVisible);
            Assert.Equal(0, c.materialIndex);
        }
        // Visible characters own consecutive quads in reading order.
        int[] starts = info.characterInfo.Take(text.Length).Where(c => c.isVisible).Select(c => c.vertexIndex).ToArray();
        Assert.Equal(Enumerable.Range(0, quads).Select(i => i * 4), starts);
    }

    [Fact]
    public void RepeatedLayoutsGiveTheSamePositions()
    {
        // The gradient's arguments run top-left, top-right, bottom-left, bottom-right, whereas a
        // quad's vertices start at bottom-left and go clockwise.
        var s = new TextSettings { fontSize = 64, useGradient = true, gradient = new VertexGradient(Color.red, Color.yellow, Color.blue, Color.green) };
        TextInfo a = Lay("Level 12 done!", s);
        Vector3[] first = a.meshInfo[0].vertices.Take(a.meshInfo[0].vertexCount).ToArray();
        TextInfo b = Lay("Level 12 done!", s);
        Assert.Equal(first, b.meshInfo[0].vertices.Take(b.meshInfo[0].vertexCount).ToArray());
        // Corners take the gradient: bottom-left, top-left, top-right, bottom-right.
        Assert.Equal(new[] { Color.blue.ToColor32(), Color.red.ToColor32(), Color.yellow.ToColor32(), Color.green.ToColor32() }, a.meshInfo[0].colors32.Take(4).ToArray());
    }

    [Fact]
    public void AlignmentPutsTheBlockAgainstTheRightEdges()
    {
        var s = new TextSettings { fontSize = 50, horizontalAlignment = HorizontalAlignment.Right, verticalAlignment = VerticalAlignment.Top };
        TextInfo info = Lay("HI", s, 600, 200);
        Font f = s.resolvedFont;
        CharacterInfo last = info.characterInfo[1];
        Assert.Equal(300f, last.origin.X + last.xAdvance, 2);
        // The origin lies on the baseline, so the first line sits one ascent, scaled by the font
        // size of 50, below the top edge at 100.
        Assert.Equal(100f - f.ascent * 50f, last.origin.Y, 2);

        s.horizontalAlignment = HorizontalAlignment.Left;
        s.verticalAlignment = VerticalAlignment.Bottom;
        info = Lay("HI", s, 600, 200);
        Assert.Equal(-300f, info.characterInfo[0].origin.X, 2);
        // Subtracting the negative descent lifts the baseline above the bottom edge, leaving room
        // for the parts of letters below it.
        Assert.Equal(-100f - f.descent * 50f, info.characterInfo[0].origin.Y, 2);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndAutoSizeFitsTheBox()
    {
        var s = new TextSettings { fontSize = 40, horizontalAlignment = HorizontalAlignment.Left };
        TextInfo info = Lay("the quick brown fox jumps", s, 220, 400);
        Assert.True(info.lineCount >= 2);
        for (int i = 0; i < info.characterCount; i++)
        {
            CharacterInfo c = info.characterInfo[i];
            // Blanks are exempt, since a space at a break may hang past the edge. The box is 220
            // wide, so its right edge is at 110.
            if (c.isVisible)
                Assert.True(c.origin.X + c.xAdvance <= 110.01f, $"'{c.character}' runs past the right edge");
        }
        // A word never starts a line with the space that broke it.
        int line1 = System.Array.FindIndex(info.characterInfo, 0, info.characterCount, c => c.lineNumber == 1);
        Assert.NotEqual(' ', info.characterInfo[line1].character);

        var auto = new TextSettings { autoSize = true, fontSizeMin = 10, fontSizeMax = 200, wordWrap = false };
        TextInfo fitted = Lay("VICTORY", auto, 300, 300);
        Assert.InRange(fitted.fontSize, 10f, 199f);
        // The lower limit matters as much as the upper: the text must nearly fill the 300 wide
        // box, so a size that is merely small enough fails.
        Assert.True(fitted.size.X <= 300.01f && fitted.size.X > 280f, $"fitted width {fitted.size.X}");
    }

    [Fact]
    public void AMissingFontStillLaysOutAsBoxes()
    {
        // Four bytes are no font, and the loader answers with null instead of throwing.
        Assert.Null(Font.FromTrueType(new byte[] { 1, 2, 3, 4 }, "junk"));
        Font fallback = Font.CreateFallback("test");
        TextInfo info = Lay("ab c", new TextSettings { font = fallback, fontSize = 30 });
        Assert.Equal(3, info.visibleCount);
        Assert.True(info.characterInfo[1].origin.X > info.characterInfo[0].origin.X);
    }
}
