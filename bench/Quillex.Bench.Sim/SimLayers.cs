namespace Quillex.Bench.Sim;

/// <summary>The match's layer numbers, so the simulated arena's collisions look like a match's.</summary>
public static class SimLayers
{
    public const int Enemy = 9;
    public const int Ball = 10;
    public const int Walls = 11;
    public const int Obstacle = 12;
    public const int Ground = 13;
}
