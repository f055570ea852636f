using System.Numerics;
using Quillex.Engine.Core;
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

    /// <summary>Where a ball may be at all, in the arena's own frame: the floor, the walls and the catch volumes
    /// round them. A ball found outside it got past everything meant to keep it in and is put back in play. An
    /// empty box (the default) checks nothing.</summary>
    public Bounds ballBounds;

    /// <summary>Whether a ball centred at <paramref name="world"/> is still somewhere it can be; a point that is
    /// not a number never is.</summary>
    public bool HoldsBall(Vector3 world)
    {
        if (!float.IsFinite(world.X) || !float.IsFinite(world.Y) || !float.IsFinite(world.Z))
            return false;
        if (ballBounds.extents == Vector3.Zero)
            return true;
        return ballBounds.Contains(transform.InverseTransformPoint(world));
    }

    /// <summary>Makes the walkable floor of this arena from its solids; the match calls it once the arena is
    /// placed and before anyone walks. An arena with its own <see cref="IArenaSurface"/> bakes it its way.</summary>
    public NavMesh BakeNavigation() =>
        GetComponent<IArenaSurface>()?.Bake() ?? NavMesh.Bake(new NavMeshBakeSettings { agentRadius = agentRadius });
}
