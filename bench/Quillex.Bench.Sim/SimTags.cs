using Quillex.Engine.Scenes;

namespace Quillex.Bench.Sim;

/// <summary>The match-like tags of the simulated arena, defined with the engine on first use.</summary>
public static class SimTags
{
    public static readonly string Enemy = "Enemy";
    public static readonly string Ball = "Ball";
    public static readonly string Walls = "Walls";
    public static readonly string Obstacle = "Obstacle";
    public static readonly string Ground = "Ground";

    static SimTags() => Tags.Define(Enemy, Ball, Walls, Obstacle, Ground);
}
