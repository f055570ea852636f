using System.Collections.Generic;
using Quillex.Engine.Navigation;
using Quillex.Engine.Scenes;
using Quillex.Game.Match;

namespace Quillex.Content.Arenas;

/// <summary>
/// Bakes the arena's walkable floor once its colliders are in the world (when the match asks, or at Start for an
/// arena placed without one), with the hazards blocked: each hazard carries an inactive solid "NavBlock" that is
/// switched on for the bake only, so enemies path around lava and spikes while anything can still walk in.
/// </summary>
public sealed class ArenaNavigation : Behaviour, IArenaSurface
{
    /// <summary>What every arena is baked with: the fighters' radius and the game's 0.4 cells.</summary>
    public static NavMeshBakeSettings settings => new()
    {
        agentRadius = ArenaRules.agentRadius,
        agentHeight = 2f,
        cellSize = 0.4f,
        maxClimb = 0.4f,
    };

    /// <summary>The hazards' bake-time blockers, in hazard order.</summary>
    public List<GameObject> blockers = new();

    /// <summary>The mesh baked for this arena; null until the first bake.</summary>
    public NavMesh? navMesh { get; private set; }

    protected override void Start() => Bake();

    /// <summary>Bakes now unless this arena already has its mesh, and makes it the one agents walk on.</summary>
    public NavMesh Bake()
    {
        if (navMesh != null)
            return navMesh;
        foreach (GameObject b in blockers)
            b.SetActive(true);
        navMesh = NavMesh.Bake(settings);
        foreach (GameObject b in blockers)
            b.SetActive(false);
        return navMesh;
    }
}
