using System.Numerics;

namespace Quillex.Engine.Navigation;

/// <summary>A point found on the navigation mesh.</summary>
public struct NavMeshHit
{
    public Vector3 position;

    /// <summary>Horizontal distance from the point asked about.</summary>
    public float distance;

    public bool hit;
}
