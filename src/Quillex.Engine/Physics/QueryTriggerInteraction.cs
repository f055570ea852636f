namespace Quillex.Engine.Physics;

/// <summary>Whether a ray cast or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsQuery.queriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
