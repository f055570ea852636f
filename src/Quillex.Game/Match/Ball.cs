using Quillex.Engine.Scenes;

namespace Quillex.Game.Match;

/// <summary>
/// A ball of the match. Only the type exists so far: the game state's events and ball list carry it; the ball's
/// own rules (Loose, Flying, Held) arrive with the match work.
/// </summary>
public class Ball : Behaviour
{
}
