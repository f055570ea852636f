using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>What a behaviour is told about a contact. Filled by the physics layer; valid only during the call.</summary>
public sealed class Collision
{
    public Collider? collider { get; internal set; }

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;
}
