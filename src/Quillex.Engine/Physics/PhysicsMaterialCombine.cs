namespace Quillex.Engine.Physics;

/// <summary>How the friction or bounciness of two touching colliders makes the value of their contact.</summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
