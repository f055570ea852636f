namespace Quillex.Game.Match;

/// <summary>What the player's fighter is doing.</summary>
public enum PlayerStates
{
    /// <summary>A throw is under way; the release event is awaited.</summary>
    attack = 0,

    /// <summary>Free movement: the normal state.</summary>
    dodge = 1,

    /// <summary>Declared; nothing enters it.</summary>
    idle = 2,

    death = 3,
    dashing = 4,
}
