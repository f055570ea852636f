using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>
/// The game's object tags. Reading any of them first defines them all with the engine (which refuses tags it was
/// not told about), together with the names of <see cref="GameLayers"/>.
/// </summary>
public static class GameTags
{
    public static readonly string Player = "Player";
    public static readonly string Enemy = "Enemy";
    public static readonly string Ball = "Ball";
    public static readonly string Walls = "Walls";
    public static readonly string Obstacle = "Obstacle";
    public static readonly string Ground = "Ground";
    public static readonly string ExplosionBox = "ExplosionBox";
    public static readonly string ExplosionBoxKill = "ExplosionBoxKill";
    public static readonly string ResetBall = "ResetBall";

    static GameTags()
    {
        Tags.Define(Player, Enemy, Ball, Walls, Obstacle, Ground, ExplosionBox, ExplosionBoxKill, ResetBall);
        LayerMask.Define(GameLayers.Player, "Player");
        LayerMask.Define(GameLayers.Enemy, "Enemy");
        LayerMask.Define(GameLayers.Ball, "Ball");
        LayerMask.Define(GameLayers.Walls, "Walls");
        LayerMask.Define(GameLayers.Obstacle, "Obstacle");
        LayerMask.Define(GameLayers.Ground, "Ground");
    }

    /// <summary>Defines the tags and layer names now (reading any tag does the same).</summary>
    public static void Define() => _ = Player;
}
