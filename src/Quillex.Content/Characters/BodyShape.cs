namespace Quillex.Content.Characters;

/// <summary>How the fighter's torso and limbs are proportioned.</summary>
public enum BodyShape
{
    Regular,
    Chunky,
    Slim,
}
