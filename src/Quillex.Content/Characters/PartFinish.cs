namespace Quillex.Content.Characters;

/// <summary>Which of the fighters' shared materials a body part is drawn with.</summary>
public enum PartFinish
{
    /// <summary>Skin and cloth, lit.</summary>
    Body,

    /// <summary>See-through (helmet bubbles).</summary>
    Glass,

    /// <summary>Unlit, so it glows (visors).</summary>
    Glow,
}
