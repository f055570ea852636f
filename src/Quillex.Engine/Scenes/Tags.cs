using System;

namespace Quillex.Engine.Scenes;

/// <summary>The fixed set of object tags, compared as exact strings.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Ball = "Ball";
    public const string Walls = "Walls";
    public const string Obstacle = "Obstacle";
    public const string Ground = "Ground";
    public const string ExplosionBox = "ExplosionBox";
    public const string ExplosionBoxKill = "ExplosionBoxKill";
    public const string ResetBall = "ResetBall";

    public static readonly string[] all =
    {
        Untagged, MainCamera, Player, Enemy, Ball, Walls, Obstacle, Ground, ExplosionBox, ExplosionBoxKill, ResetBall,
    };

    public static bool IsKnown(string tag) => Array.IndexOf(all, tag) >= 0;
}
