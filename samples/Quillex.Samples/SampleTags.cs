using Quillex.Engine.Scenes;

namespace Quillex.Samples;

/// <summary>The galleries' own object tags, defined with the engine on first use.</summary>
public static class SampleTags
{
    public static readonly string Ball = "Ball";
    public static readonly string Walls = "Walls";
    public static readonly string Obstacle = "Obstacle";
    public static readonly string Ground = "Ground";

    static SampleTags() => Tags.Define(Ball, Walls, Obstacle, Ground);
}
