using Quillex.Engine.Physics;

namespace Quillex.Engine.Tests;

/// <summary>Physics layers the engine's tests put their objects on, named on first use of <see cref="Name"/>.</summary>
public static class TestLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ball = 10;
    public const int Walls = 11;
    public const int Obstacle = 12;
    public const int Ground = 13;

    /// <summary>Names the layers for the name lookups.</summary>
    public static void Name()
    {
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Enemy, "Enemy");
        LayerMask.Define(Ball, "Ball");
        LayerMask.Define(Walls, "Walls");
        LayerMask.Define(Obstacle, "Obstacle");
        LayerMask.Define(Ground, "Ground");
    }
}
