namespace Quillex.Game.Core;

/// <summary>The game's physics layers, above the engine's own (0 .. 5, and 14 for ragdolls). Their names are
/// defined with <see cref="GameTags"/>.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ball = 10;
    public const int Walls = 11;
    public const int Obstacle = 12;
    public const int Ground = 13;
}
