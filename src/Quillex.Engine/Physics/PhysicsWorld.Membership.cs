/*
 * Keeps the library's world, the lists a step loops over and the links from components to their
 * body and shape in agreement as bodies, colliders and joints come and go. A collider joins the
 * nearest body on its object or above, or else gets a static body of its own. AddBody and
 * RemoveBody hand colliders over through RemoveCollider and then AddCollider. FindBody picks the
 * owner by looking at rb.body, so that field has to be set or cleared before colliders are added
 * again.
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

// Bodies, colliders and joints joining and leaving the world.
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null)
            return;
        Transform t = rb.transform;
        RigidBody jitter = world.CreateRigidBody();
        var body = new PhysicsBody(jitter, t, rb, ++nextBodyId) { depth = Depth(t) };
        jitter.Tag = body;
        rb.ApplySettings(jitter);
        body.SetMotionType(rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic);
        body.PlaceAt(t.position, t.rotation);
        // The last pose starts at the current one, so the first motion measured for a kinematic
        // body does not begin at the world's origin.
        body.lastOrigin = t.position;
        body.lastRotation = t.rotation;
        body.syncedVersion = t.version;
        jitter.BeginCollide += onBeginCollide;
        rb.body = body;
        bodyChanges++;
        bodies.Add(body);
        moving.Add(body);
        // The new body went to the end of the list whatever its depth; the flag makes
        // SyncAfterStep sort again, so parents are still written before children.
        movingOrderDirty = true;

        // Colliders below that were static (or on a body further up) now move with this one.
        colliderScratch.Clear();
        rb.GetComponentsInChildren(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            Collider c = colliderScratch[i];
            // Takes over only colliders already in the world whose nearest body is now this one. A
            // collider under a nested Rigidbody that has its own body stays there, because
            // FindBody meets that one first.
            if (c.shape != null && c.body != body && FindBody(c) == body)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }
        UpdateMass(body);
        if (!rb.isKinematic)
        {
            (Vector3 linear, Vector3 angular) = rb.storedVelocities;
            jitter.Velocity = linear;
            jitter.AngularVelocity = angular;
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        PhysicsBody? body = rb.body;
        if (body == null)
            return;
        // A kinematic body stores zero, so AddBody gives no leftover speed back if it returns as
        // dynamic.
        rb.StoreVelocities(body.isDynamic ? body.jitter.Velocity : Vector3.Zero,
            body.isDynamic ? body.jitter.AngularVelocity : Vector3.Zero);

        // Copied first because RemoveCollider takes entries out of body.shapes; the copy also
        // serves the loop that adds colliders again at the end.
        colliderScratch.Clear();
        for (int i = 0; i < body.shapes.Count; i++)
            colliderScratch.Add(body.shapes[i].collider);
        for (int i = 0; i < colliderScratch.Count; i++)
            RemoveCollider(colliderScratch[i]);
        for (int i = 0; i < joints.Count; i++)
            joints[i].Forget(this, body);

        world.Remove(body.jitter);
        bodies.Remove(body);
        moving.Remove(body);
        // Cleared before the colliders are added again, or FindBody would return the body just
        // removed.
        rb.body = null;
        bodyChanges++;

        // What stays enabled falls to a body further up, or becomes static.
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            Collider c = colliderScratch[i];
            if (c.isActiveAndEnabled && !c.destroying && c.gameObject.activeInHierarchy)
                AddCollider(c);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.shape != null)
            return;
        PhysicsBody? body = FindBody(c);
        Transform t = c.transform;
        if (body == null)
        {
            RigidBody jitter = world.CreateRigidBody();
            body = new PhysicsBody(jitter, t, null, ++nextBodyId);
            jitter.Tag = body;
            var shape = new ColliderShape(c, c.BuildGeometry(t.lossyScale)) { syncedVersion = t.version };
            // A static body's centerOfMass stays zero, since UpdateMass skips bodies without a
            // Rigidbody; the geometry can therefore go in as built, and the body sits at the
            // transform's origin.
            Attach(c, body, shape);
            body.PlaceAt(t.position, t.rotation);
            body.SetMotionType(MotionType.Static);
            body.syncedVersion = t.version;
            bodies.Add(body);
        }
        else
        {
            // A body without shapes may have been parked with an outdated library pose. UpdateMass
            // keeps whatever origin that pose implies, so the body is brought to its transform
            // first.
            EnsurePlaced(body);
            ShapeGeometry g = FrameGeometry(c, body);
            // RemoveCollider leaves the shape here when a collider leaves a Rigidbody's body. It
            // is taken out as it is reused, so it cannot be attached twice.
            ColliderShape? shape = c.spareShape;
            c.spareShape = null;
            if (shape == null)
                shape = new ColliderShape(c, g);
            else
            {
                shape.frame = g;
                shape.SetGeometry(g);
            }
            shape.syncedVersion = t.version;
            Attach(c, body, shape);
            // A child object can move without its body's transform changing version, so
            // SyncOffsetShapes watches these shapes separately. A collider on the body's own
            // object is covered by the body's version.
            if (t != body.transform)
                offsetShapes.Add(shape);
            UpdateMass(body);
        }
    }

    void Attach(Collider c, PhysicsBody body, ColliderShape shape)
    {
        // A shape ends the parked state, so poses still kept in the archive are worked out before
        // it moves on.
        body.Settle();
        body.shapes.Add(shape);
        body.hasShapes = true;
        // Preserve stops the library from deriving mass itself; for a Rigidbody's body, the
        // UpdateMass that follows sets it.
        body.jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.shape = shape;
        c.body = body;
    }

    internal void RemoveCollider(Collider c)
    {
        ColliderShape? shape = c.shape;
        PhysicsBody? body = c.body;
        if (shape == null || body == null)
            return;

        // Runs backwards so that RemoveAt does not skip the next pair. The exit is queued here
        // because the pair leaves the records with the shape.
        for (int i = touching.Count - 1; i >= 0; i--)
        {
            ContactPair pair = touching[i];
            if (!pair.Involves(shape))
                continue;
            Queue(ContactEventKind.CollisionExit, pair.a.collider, pair.b.collider);
            touchingKeys.Remove(pair.key);
            touching.RemoveAt(i);
        }
        foreach (KeyValuePair<ArbiterKey, ContactPair> entry in overlapsBefore)
            if (entry.Value.Involves(shape))
                Queue(ContactEventKind.TriggerExit, entry.Value.a.collider, entry.Value.b.collider);
        RemoveOverlapsOf(overlapsBefore, shape);

        shapesById.Remove(shape.ShapeId);
        offsetShapes.Remove(shape);
        body.shapes.Remove(shape);
        body.hasShapes = body.shapes.Count > 0;
        c.shape = null;
        c.body = null;
        // A static body exists for its one collider and goes with it; a Rigidbody's body stays and
        // spreads its mass over the remaining shapes.
        if (body.isStatic)
        {
            world.Remove(body.jitter);
            bodies.Remove(body);
        }
        else
        {
            body.jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(body);
            c.spareShape = shape;
        }
    }

    static void RemoveOverlapsOf(Dictionary<ArbiterKey, ContactPair> overlaps, ColliderShape shape)
    {
        // Starts a new enumeration after each removal instead of continuing over a changed
        // dictionary. The pass that finds nothing ends the loop, so two matches take three passes.
        bool again = true;
        while (again)
        {
            again = false;
            foreach (KeyValuePair<ArbiterKey, ContactPair> entry in overlaps)
            {
                if (!entry.Value.Involves(shape))
                    continue;
                overlaps.Remove(entry.Key);
                again = true;
                break;
            }
        }
    }

    /// <summary>Rebuilds a collider's solid after its size or centre changed.</summary>
    internal void RefreshCollider(Collider c)
    {
        ColliderShape? shape = c.shape;
        PhysicsBody? body = c.body;
        if (shape == null || body == null)
            return;
        if (body.isStatic)
        {
            shape.frame = c.BuildGeometry(c.transform.lossyScale);
            shape.SetGeometry(shape.frame);
            RefreshBounds(shape);
        }
        else
        {
            // Only the frame is set here; UpdateMass passes the geometry to the shape, relative to
            // the new centre of mass, and refreshes the bounds.
            shape.frame = FrameGeometry(c, body);
            UpdateMass(body);
        }
    }

    internal void AddJoint(BallSocketJoint joint)
    {
        if (!joints.Contains(joint))
            joints.Add(joint);
    }

    internal void RemoveJoint(BallSocketJoint joint)
    {
        joint.Release(this);
        joints.Remove(joint);
    }

    /// <summary>The body a collider moves with: the nearest enabled Rigidbody on its object or above.</summary>
    static PhysicsBody? FindBody(Collider c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            // A Rigidbody that has no body at the moment is passed over, and the search goes on
            // upwards.
            if (rb?.body != null)
                return rb.body;
        }
        return null;
    }

    /// <summary>The collider's solid in the frame of its body's transform.</summary>
    static ShapeGeometry FrameGeometry(Collider c, PhysicsBody body)
    {
        Transform t = c.transform;
        ShapeGeometry g = c.BuildGeometry(t.lossyScale);
        if (t == body.transform)
            return g;
        Transform bt = body.transform;
        // The conjugate undoes a unit rotation. With the body turned 90° about Y and the collider
        // 2 further along world Z, the offset (0, 0, 2) becomes (-2, 0, 0) in the body's frame.
        // Scale is already in the geometry, so offsets stay in world units.
        Quaternion inverse = Quaternion.Conjugate(bt.rotation);
        return g.Placed(Vector3.Transform(t.position - bt.position, inverse), inverse * t.rotation);
    }

    static int Depth(Transform t)
    {
        // A root has depth 0 and its child 1.
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent)
            d++;
        return d;
    }
}
