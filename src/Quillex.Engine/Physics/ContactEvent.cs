using System.Numerics;

namespace Quillex.Engine.Physics;

/// <summary>
/// One report waiting for delivery. Bodies are captured when the event is made, because a collider may have left
/// its body by the time the report goes out. Contact points live in the world's pooled lists.
/// </summary>
internal struct ContactEvent
{
    public ContactEventKind kind;
    public Collider a;
    public Collider b;
    public Rigidbody? bodyA;
    public Rigidbody? bodyB;
    public Vector3 velocityA;
    public Vector3 velocityB;

    /// <summary>First and count of this event's points in the pooled lists; normals point from a towards b.</summary>
    public int firstContact;
    public int contactCount;

    /// <summary>Order within a step: earlier queued reports first, then by kind and collider creation.</summary>
    public int sequence;
}
