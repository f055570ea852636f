using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Engine.Navigation;

/// <summary>A smoothed path: straight segments between corners, the first corner at the start.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new(16);

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public IReadOnlyList<Vector3> corners => cornerList;

    /// <summary>Length along the corners, ignoring height.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerList.Count; i++)
                sum += NavMesh.FlatDistance(cornerList[i - 1], cornerList[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }
}
