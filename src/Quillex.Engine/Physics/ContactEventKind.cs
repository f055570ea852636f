namespace Quillex.Engine.Physics;

/// <summary>Kinds of contact report, in the order one step delivers them.</summary>
internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
