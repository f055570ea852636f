using System.Numerics;
using Quillex.Engine.Rendering;

namespace Quillex.Engine.Text;

/// <summary>
/// Layout facts about one character of a text, visible or not. A visible character owns the four vertices from
/// <see cref="vertexIndex"/> of mesh <see cref="materialIndex"/>: bottom-left, top-left, top-right, bottom-right.
/// </summary>
public struct CharacterInfo
{
    public char character;

    /// <summary>Has a quad (spaces, line breaks and characters with no ink have none).</summary>
    public bool isVisible;

    /// <summary>Which mesh of the text holds the quad; texts use one font, so this is 0.</summary>
    public int materialIndex;

    /// <summary>First of the character's four vertices; for an invisible character, where the next quad starts.</summary>
    public int vertexIndex;

    /// <summary>The character's colour before any gradient.</summary>
    public Color32 color;

    public int lineNumber;

    /// <summary>Pen position on the baseline, in the text's local space.</summary>
    public Vector2 origin;

    public float xAdvance;

    /// <summary>Corners of the quad in the text's local space.</summary>
    public Vector2 bottomLeft;

    public Vector2 topRight;
}
