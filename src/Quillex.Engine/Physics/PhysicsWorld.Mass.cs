/*
 * Works out where a body's centre of mass lies, hangs its shapes around it and hands mass and
 * inertia to the library; it also switches a body between kinematic and dynamic and teleports it.
 * UpdateMass reads each shape's frame, which callers bring up to date first, and has to run again
 * once a frame or the list of shapes changes. The library's body sits at the centre of mass, so
 * poses go in through PlaceAt, which relies on centerOfMass being current.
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

// Mass, inertia and motion type of a body, and teleports.
public sealed partial class PhysicsWorld
{
    /// <summary>Recomputes the centre of mass, the shapes' placement around it and the inertia, keeping the
    /// transform where it is.</summary>
    internal void UpdateMass(PhysicsBody body)
    {
        Rigidbody? rb = body.rigidbody;
        if (rb == null)
            return;
        // Read before centerOfMass changes: originPosition subtracts the stored centre, so a later
        // read would pair the new centre with the old library pose and shift the transform's
        // origin.
        Vector3 origin = body.originPosition;
        Quaternion rotation = body.rotation;

        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < body.shapes.Count; i++)
        {
            ColliderShape s = body.shapes[i];
            if (s.collider.isTrigger)
                continue;
            float v = s.frame.volume;
            volume += v;
            weighted += s.frame.center * v;
        }
        // Volumes 1 and 3 at x = 0 and x = 4 give 12 / 4 = 3. Without a solid shape the centre is
        // the transform's origin.
        Vector3 com = volume > 0f ? weighted / volume : Vector3.Zero;
        bool shifted = com != body.centerOfMass;
        body.centerOfMass = com;

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < body.shapes.Count; i++)
        {
            ColliderShape s = body.shapes[i];
            ShapeGeometry local = s.frame;
            local.center -= com;
            s.SetGeometry(local);
            if (volume > 0f && !s.collider.isTrigger)
            {
                // Mass is shared out by volume: a mass of 8 over volumes 1 and 3 gives parts of 2
                // and 6.
                JSymmetricMatrix part = ColliderShape.InertiaAboutOrigin(local, rb.mass * s.frame.volume / volume);
                inertia = Add(inertia, part);
            }
        }
        if (shifted)
        {
            body.PlaceAt(origin, rotation);
            for (int i = 0; i < joints.Count; i++)
                joints[i].Reanchor(this, body);
        }
        if (volume > 0f)
            body.jitter.SetMassInertia(inertia, rb.mass, false);
        else
            body.jitter.SetMassInertia(rb.mass);
        for (int i = 0; i < body.shapes.Count; i++)
            RefreshBounds(body.shapes[i]);
    }

    static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    void RefreshBounds(ColliderShape shape)
    {
        shape.UpdateWorldBoundingBox();
        world.DynamicTree.Update(shape);
    }

    internal void ApplyMotionType(PhysicsBody body)
    {
        // A parked body's library pose may lag behind its transform, and both branches below build
        // on that pose.
        EnsurePlaced(body);
        RigidBody jitter = body.jitter;
        if (body.rigidbody!.isKinematic)
        {
            body.SetMotionType(MotionType.Kinematic);
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            body.lastOrigin = body.originPosition;
            body.lastRotation = body.rotation;
        }
        else
        {
            body.SetMotionType(MotionType.Dynamic);
            UpdateMass(body);
            jitter.Velocity = body.kinematicVelocity;
            jitter.AngularVelocity = body.kinematicAngularVelocity;
            jitter.SetActivationState(true);
        }
        body.movedKinematically = false;
    }

    internal void Teleport(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.PlaceAt(position, rotation);
        body.transform.SetPositionAndRotation(position, rotation);
        // Read after the write above, so the next sync does not take the teleport for a move made
        // elsewhere.
        body.syncedVersion = body.transform.version;
        if (!body.isStatic)
            body.jitter.SetActivationState(true);
    }
}
