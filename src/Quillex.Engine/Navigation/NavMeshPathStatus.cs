namespace Quillex.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,

    /// <summary>No path: there is no navigation mesh, or the start is nowhere near it.</summary>
    PathInvalid,
}
