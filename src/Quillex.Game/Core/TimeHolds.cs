namespace Quillex.Game.Core;

/// <summary>
/// Names of the game's holds on the time scale (<see cref="Quillex.Engine.Timing.TimeScale"/>) and the values each
/// asks for. The lowest hold wins, so a showing ad or a hidden window freezes a victory slow motion, and each
/// releases only its own hold.
/// </summary>
public static class TimeHolds
{
    /// <summary>The victory slow motion after the last enemy falls.</summary>
    public const string victory = "victory";
    public const float victoryScale = 0.45f;

    /// <summary>A rewarded ad on screen freezes the game.</summary>
    public const string ad = "ad";

    /// <summary>The game window hidden (the social SDK's "game hidden").</summary>
    public const string hidden = "hidden";

    /// <summary>The player's pause panel (Escape, or the pad's B, during a match).</summary>
    public const string pause = "pause";

    /// <summary>The developer pause key.</summary>
    public const string debugPause = "debugPause";

    public const float frozen = 0f;
}
