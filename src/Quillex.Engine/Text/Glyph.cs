namespace Quillex.Engine.Text;

/// <summary>
/// One character of a font, in em units (multiply by the font size), y up from the baseline. The quad includes
/// the distance field's padding, so it is larger than the ink.
/// </summary>
public readonly struct Glyph
{
    public Glyph(int codepoint, float advance, float x0, float y0, float x1, float y1, int atlasX, int atlasY, int atlasWidth, int atlasHeight)
    {
        this.codepoint = codepoint;
        this.advance = advance;
        this.x0 = x0;
        this.y0 = y0;
        this.x1 = x1;
        this.y1 = y1;
        this.atlasX = atlasX;
        this.atlasY = atlasY;
        this.atlasWidth = atlasWidth;
        this.atlasHeight = atlasHeight;
    }

    public readonly int codepoint;

    /// <summary>Pen advance to the next character.</summary>
    public readonly float advance;

    /// <summary>Quad corners relative to the pen on the baseline.</summary>
    public readonly float x0, y0, x1, y1;

    /// <summary>Pixel rectangle in the atlas, y from the top; width 0 for glyphs with no ink (space).</summary>
    public readonly int atlasX, atlasY, atlasWidth, atlasHeight;

    public bool hasInk => atlasWidth > 0;
}
