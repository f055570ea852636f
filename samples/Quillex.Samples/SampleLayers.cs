namespace Quillex.Samples;

/// <summary>The galleries' physics layers, above the engine's own.</summary>
public static class SampleLayers
{
    public const int Player = 8;
    public const int Ball = 10;
    public const int Walls = 11;
    public const int Obstacle = 12;
    public const int Ground = 13;
}
