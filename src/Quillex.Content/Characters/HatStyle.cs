namespace Quillex.Content.Characters;

/// <summary>What sits on or around the head.</summary>
public enum HatStyle
{
    None,
    Cap,
    Headband,
    Pirate,
    Antennae,
    Bubble,
    Viking,
    Knight,
    Chef,
    CatEars,
    Wizard,
    Crown,
    Cowboy,
}
