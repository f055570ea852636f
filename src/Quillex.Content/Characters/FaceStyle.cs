namespace Quillex.Content.Characters;

/// <summary>What the face wears besides the eyes.</summary>
public enum FaceStyle
{
    None,
    Mask,
    Eyepatch,
    Visor,
    Beard,
    Mustache,
    Whiskers,
    BigEyes,
}
