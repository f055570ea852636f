/*
 * Answers spatial questions with the library's dynamic tree: it proposes candidates, then layer,
 * trigger and motion-type tests decide, followed for spheres by the exact distance test in
 * Touches. Raycast and OverlapSphere call SyncTransforms first; RaycastStatic and TouchesStatic do
 * not, so their caller must have synced beforehand. Ray settings reach the filter through fields,
 * and both sphere queries share one scratch list, so queries must run one at a time.
 * GetStaticColliders and AppendStaticFingerprint bypass the tree and walk the body list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

// Ray casts and overlap queries, for the game and for navigation baking.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bound once, in the constructor, so a cast allocates no delegate; per-cast settings therefore
    /// travel through the fields below.
    /// </summary>
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly List<IDynamicTreeProxy> proxyScratch = new(64);

    int rayMask;
    bool rayTriggers;
    bool rayStaticOnly;

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN, which fails every ordering test. A near-zero
        // direction is refused because it cannot be normalised reliably.
        if (!(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin))
            return false;
        Vector3 dir = direction / length;
        if (!rayStaticOnly)
            SyncTransforms();
        rayMask = layerMask;
        rayTriggers = HitsTriggers(triggers);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit.collider = shape.collider;
        // dir has unit length, so lambda is a world distance: direction (0, 0, 2) towards a wall 5
        // units away gives 5, not 2.5.
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = Mathf.NormalizedOrZero(normal);
        return true;
    }

    /// <summary>
    /// Runs per candidate during the cast. The layer selects one mask bit: layer 3 tests the value
    /// 8, and &amp; 31 keeps the shift within the 32 bits of an int.
    /// </summary>
    bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (rayMask & (1 << (s.collider.gameObject.layer & 31))) != 0
        && (rayTriggers || !s.collider.isTrigger) && (!rayStaticOnly || s.RigidBody.MotionType == MotionType.Static);

    /// <summary>A ray against solid static colliders only (navigation baking, which syncs transforms once first).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        // Cleared in the finally block even if the cast throws; left set, it would make later
        // ordinary casts skip the sync and miss every non-static body.
        rayStaticOnly = true;
        try
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        }
        finally
        {
            rayStaticOnly = false;
        }
    }

    /// <summary>Whether any solid static collider touches the sphere (navigation baking).</summary>
    internal bool TouchesStatic(Vector3 center, float radius, int layerMask)
    {
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        proxyScratch.Clear();
        world.DynamicTree.Query(proxyScratch, box);
        bool found = false;
        for (int i = 0; i < proxyScratch.Count && !found; i++)
        {
            if (proxyScratch[i] is not ColliderShape s || s.collider.isTrigger || s.RigidBody.MotionType != MotionType.Static)
                continue;
            // The tree compares bounding boxes only, so a shape near a corner of the query box may
            // still be clear of the sphere. The cheap mask test goes first.
            if ((layerMask & (1 << (s.collider.gameObject.layer & 31))) != 0 && Touches(s, center, radius))
                found = true;
        }
        proxyScratch.Clear();
        return found;
    }

    // A ray that starts inside a collider does not hit it.
    static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask,
        QueryTriggerInteraction triggers)
    {
        results.Clear();
        // results is already empty here, so a rejected sphere leaves no stale entries. Radius zero
        // passes and tests a single point.
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            Log.Error($"OverlapSphere: radius {radius} at {center} is not a valid sphere; nothing found.");
            return 0;
        }
        SyncTransforms();
        bool hitTriggers = HitsTriggers(triggers);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        proxyScratch.Clear();
        world.DynamicTree.Query(proxyScratch, box);
        for (int i = 0; i < proxyScratch.Count; i++)
        {
            if (proxyScratch[i] is not ColliderShape s)
                continue;
            Collider c = s.collider;
            if ((layerMask & (1 << (c.gameObject.layer & 31))) == 0 || (!hitTriggers && c.isTrigger))
                continue;
            if (Touches(s, center, radius))
                results.Add(c);
        }
        // Emptied after use so that the long-lived list does not keep shapes reachable.
        proxyScratch.Clear();
        return results.Count;
    }

    /// <summary>Exact test of a shape against a sphere, from the shape's closest point to the centre.</summary>
    static bool Touches(ColliderShape s, Vector3 center, float radius)
    {
        RigidBody body = s.RigidBody;
        Quaternion bodyRotation = body.Orientation;
        // local is measured from the library body's position, which is the centre of mass; frame,
        // used in the fingerprint, goes with the object's origin instead.
        ref readonly ShapeGeometry g = ref s.local;
        Vector3 shapeCenter = (Vector3)body.Position + Vector3.Transform(g.center, bodyRotation);
        Quaternion shapeRotation = bodyRotation * g.rotation;
        // Moves the sphere's centre into the shape's own axes; the conjugate undoes a unit
        // rotation. Each case below can then treat the shape as axis-aligned and centred on zero.
        Vector3 p = Vector3.Transform(center - shapeCenter, Quaternion.Conjugate(shapeRotation));
        switch (g.kind)
        {
            case ShapeKind.Sphere:
                return p.LengthSquared() <= (radius + g.radius) * (radius + g.radius);
            case ShapeKind.Box:
                // Clamping gives the box's nearest point, or p itself when inside, making the
                // distance zero. With half extents of 1, p = (3, 0, 0) clamps to (1, 0, 0), so
                // radius 2 just touches: 4 <= 4.
                return Vector3.DistanceSquared(p, Vector3.Clamp(p, -g.halfExtents, g.halfExtents)) <= radius * radius;
            default:
                // Remaining kinds are tested as a capsule along Y: the nearest point on its core
                // segment, then the sum of both radii.
                var axis = new Vector3(0f, Mathf.Clamp(p.Y, -g.halfLength, g.halfLength), 0f);
                return Vector3.DistanceSquared(p, axis) <= (radius + g.radius) * (radius + g.radius);
        }
    }

    /// <summary>
    /// Ignore matches neither branch and yields false whatever the global flag says.
    /// </summary>
    static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && PhysicsQuery.queriesHitTriggers);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Every enabled static collider, for baking navigation.</summary>
    internal void GetStaticColliders(List<Collider> results)
    {
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].isStatic)
                results.Add(bodies[i].shapes[0].collider);
    }

    /// <summary>Appends every number that shapes the static solids now in the world (each one's layer, trigger
    /// flag, pose and shape), so two equal lists mean the same static world.</summary>
    internal void AppendStaticFingerprint(List<float> key)
    {
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (!b.isStatic)
                continue;
            ColliderShape s = b.shapes[0];
            ShapeGeometry g = s.frame;
            Vector3 at = b.originPosition;
            Quaternion turn = b.rotation;
            // Each body adds 22 numbers in fixed order, so entries line up between lists. Body
            // order counts too: the same solids listed in another order give a different key.
            key.Add(s.collider.gameObject.layer);
            key.Add(s.collider.isTrigger ? 1f : 0f);
            key.Add((float)g.kind);
            key.Add(at.X); key.Add(at.Y); key.Add(at.Z);
            key.Add(turn.X); key.Add(turn.Y); key.Add(turn.Z); key.Add(turn.W);
            key.Add(g.center.X); key.Add(g.center.Y); key.Add(g.center.Z);
            key.Add(g.rotation.X); key.Add(g.rotation.Y); key.Add(g.rotation.Z); key.Add(g.rotation.W);
            key.Add(g.halfExtents.X); key.Add(g.halfExtents.Y); key.Add(g.halfExtents.Z);
            key.Add(g.radius);
            key.Add(g.halfLength);
        }
    }
}
