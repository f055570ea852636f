using Quillex.Engine.Scenes;

namespace Quillex.Game.Match;

/// <summary>
/// Sits on the root of every arena layout and tells the match where things start. Child i of each pivot is spawn
/// point i, in the order level descriptions address them: at least five enemy points and three ball points a side.
/// </summary>
public sealed class ArenaModule : Behaviour
{
    public Transform? enemySpawnPointsPivot;
    public Transform? enemyBallsSpawnPointsPivot;
    public Transform? yourBallsSpawnPointsPivot;
}
