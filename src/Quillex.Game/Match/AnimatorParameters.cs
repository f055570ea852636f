namespace Quillex.Game.Match;

/// <summary>The animation parameters and states the fighters' animators are built with.</summary>
public static class AnimatorParameters
{
    public const string running = "Running";
    public const string dashing = "Dashing";
    public const string preThrow = "PreThrow";
    public const string throwBall = "ThrowBall";
    public const string death = "Death";
    public const string cheer = "Cheer";
    public const string menuIdle = "MenuIdle";

    /// <summary>The throw clip's release event.</summary>
    public const string realThrowEvent = "RealThrow";
}
