using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>A shape that takes part in contacts. The physics layer supplies the concrete shapes.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger;
}
