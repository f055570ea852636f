using Quillex.Engine.Core;
using Quillex.Engine.Physics;

namespace Quillex.Engine.Navigation;

/// <summary>How <see cref="NavMesh.Bake"/> reads the arena.</summary>
public sealed class NavMeshBakeSettings
{
    /// <summary>Obstacles are kept this far from every walkable point: the radius of the widest agent.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Height an agent needs free above the floor.</summary>
    public float agentHeight = 2f;

    /// <summary>Height of the walkable floor's top surface.</summary>
    public float floorHeight;

    /// <summary>How far above or below <see cref="floorHeight"/> a surface may be and still be walked on; anything
    /// higher than this above the floor is an obstacle.</summary>
    public float maxClimb = 0.4f;

    /// <summary>Edge length of one grid cell in world units.</summary>
    public float cellSize = 0.4f;

    /// <summary>Layers whose static colliders are floor or obstacles.</summary>
    public int layerMask = LayerMask.AllLayers;

    /// <summary>The region to cover; null covers every static collider.</summary>
    public Bounds? bounds;
}
