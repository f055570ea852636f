using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillex.Engine.Physics;

/// <summary>
/// Decides which shape pairs meet. Broad phase: the layer matrix, jointed bodies and ignored collider pairs.
/// Narrow phase: pairs with a trigger are recorded as overlaps and never become contacts.
/// Called inside the library's step, on the stepping thread (we step single-threaded).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly INarrowPhaseFilter? libraryFilter;
    Dictionary<ArbiterKey, ContactPair> overlaps;

    /// <summary>Bit j of entry i: layers i and j collide.</summary>
    public readonly uint[] layerMatrix = new uint[32];

    /// <summary>Pairs of library body ids joined by a joint, smaller id first.</summary>
    public readonly HashSet<ArbiterKey> jointedBodies = new();

    /// <summary>Pairs of collider ids that never collide, smaller id first.</summary>
    public readonly HashSet<ArbiterKey> ignoredColliders = new();

    public ContactFilter(INarrowPhaseFilter? libraryFilter, Dictionary<ArbiterKey, ContactPair> overlaps)
    {
        this.libraryFilter = libraryFilter;
        this.overlaps = overlaps;
        System.Array.Fill(layerMatrix, uint.MaxValue);
    }

    /// <summary>Where the next step's trigger overlaps are recorded.</summary>
    public void SetOverlapTarget(Dictionary<ArbiterKey, ContactPair> target) => overlaps = target;

    public static ArbiterKey Ordered(ulong x, ulong y) => x < y ? new ArbiterKey(x, y) : new ArbiterKey(y, x);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        // The library drops a pair with nothing awake or nothing dynamic in it only after asking here, so say no
        // first, before the layer and joint look-ups (about a tenth of a match's step).
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        if ((!ba.IsActive && !bb.IsActive) || (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic))
            return false;
        int la = a.collider.gameObject.layer & 31;
        int lb = b.collider.gameObject.layer & 31;
        if ((layerMatrix[la] & (1u << lb)) == 0)
            return false;
        if (jointedBodies.Count > 0 && jointedBodies.Contains(Ordered(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId)))
            return false;
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(Ordered((ulong)a.collider.id, (ulong)b.collider.id)))
            return false;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b && (a.collider.isTrigger || b.collider.isTrigger))
        {
            if (penetration >= 0f)
            {
                ArbiterKey key = a.ShapeId < b.ShapeId ? new ArbiterKey(a.ShapeId, b.ShapeId) : new ArbiterKey(b.ShapeId, a.ShapeId);
                overlaps.TryAdd(key, a.ShapeId < b.ShapeId ? new ContactPair(key, a, b) : new ContactPair(key, b, a));
            }
            return false;
        }
        return libraryFilter?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
