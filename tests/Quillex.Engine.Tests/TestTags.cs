using Quillex.Engine.Scenes;

namespace Quillex.Engine.Tests;

/// <summary>Tags the engine's tests give their objects, defined with the engine on first use.</summary>
public static class TestTags
{
    public static readonly string Enemy = "Enemy";
    public static readonly string Ball = "Ball";
    public static readonly string Walls = "Walls";
    public static readonly string Obstacle = "Obstacle";
    public static readonly string Ground = "Ground";
    public static readonly string Trigger = "ExplosionBoxKill";

    static TestTags() => Tags.Define(Enemy, Ball, Walls, Obstacle, Ground, Trigger);
}
