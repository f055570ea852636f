using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>The nearest thing a ray met.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;

    /// <summary>Surface normal at <see cref="point"/>, facing back along the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform transform => rigidbody?.transform ?? collider.transform;
}
