using Quillex.Engine.Navigation;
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

    /// <summary>How far the walkable floor keeps from walls and obstacles: the fighters' half width.</summary>
    public float agentRadius = 0.7f;

    /// <summary>Makes the walkable floor of this arena from its solids; the match calls it once the arena is
    /// placed and before anyone walks. An arena with its own <see cref="IArenaSurface"/> bakes it its way.</summary>
    public NavMesh BakeNavigation() =>
        GetComponent<IArenaSurface>()?.Bake() ?? NavMesh.Bake(new NavMeshBakeSettings { agentRadius = agentRadius });
}
