using System;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Text;

/// <summary>How a text is set: face, size, alignment, wrapping and colours. Sizes are in the text's own units
/// (canvas units for UI text).</summary>
[Serializable]
public sealed class TextSettings
{
    public Font? font;
    public float fontSize = 36f;

    /// <summary>Pick the largest size between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> that fits the rectangle.</summary>
    public bool autoSize;

    public float fontSizeMin = 18f;
    public float fontSizeMax = 72f;
    public HorizontalAlignment horizontalAlignment = HorizontalAlignment.Center;
    public VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    public bool wordWrap = true;

    /// <summary>Multiplies the font's natural distance between baselines.</summary>
    public float lineSpacing = 1f;

    /// <summary>Extra space after each character, in em.</summary>
    public float characterSpacing;

    public Color color = Color.white;
    public bool useGradient;
    public VertexGradient gradient = new(Color.white);

    public Font resolvedFont => font ?? FontLibrary.defaultFont;

    public TextSettings Clone() => (TextSettings)MemberwiseClone();
}
