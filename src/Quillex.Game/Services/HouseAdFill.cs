namespace Quillex.Game.Services;

/// <summary>How the house ad network answers a load.</summary>
public enum HouseAdFill
{
    /// <summary>Loads after a short wait.</summary>
    Fill,

    /// <summary>Reports "no fill" after the same wait, as a network with no ad to give.</summary>
    NoFill,

    /// <summary>Fails at once, inside the load call, as a network that cannot be reached.</summary>
    Fail,
}
