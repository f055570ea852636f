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

// Transforms to bodies before a step and bodies to transforms after it.
public sealed partial class PhysicsWorld
{
    /// <summary>Places every body whose transform was moved since the last step (queries call this first, so
    /// they see objects where their transforms are).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (!Parked(b) && b.transform.version != b.syncedVersion)
                SyncFromTransform(b);
        }
        SyncOffsetShapes();
    }

    /// <summary>A kinematic body without colliders touches nothing: it is left where it is and only its motion
    /// is measured, until it gets a collider, turns dynamic or is joined (an inert ragdoll's bones).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool Parked(PhysicsBody b) =>
        !b.hasShapes && !b.isStatic && !b.isDynamic && !b.hasMovePosition && !b.hasMoveRotation;

    /// <summary>Brings a parked body to its transform before it starts to matter.</summary>
    internal void EnsurePlaced(PhysicsBody b)
    {
        if (b.transform.version != b.syncedVersion)
            SyncFromTransform(b);
    }

    void SyncFromTransform(PhysicsBody b)
    {
        Transform t = b.transform;
        if (b.isStatic)
        {
            ColliderShape s = b.shapes[0];
            ShapeGeometry g = s.collider.BuildGeometry(t.lossyScale);
            b.PlaceAt(t.position, t.rotation);
            if (!SameGeometry(g, s.frame))
            {
                s.frame = g;
                s.SetGeometry(g);
                RefreshBounds(s);
            }
        }
        else
        {
            if (RebuildFrames(b))
                UpdateMass(b);
            b.PlaceAt(t.position, t.rotation);
            b.jitter.SetActivationState(true);
        }
        b.syncedVersion = t.version;
    }

    /// <summary>Recomputes each shape's placement in its body's frame; true if any changed.</summary>
    static bool RebuildFrames(PhysicsBody b)
    {
        bool changed = false;
        for (int i = 0; i < b.shapes.Count; i++)
        {
            ColliderShape s = b.shapes[i];
            ShapeGeometry g = FrameGeometry(s.collider, b);
            s.syncedVersion = s.collider.transform.version;
            if (SameGeometry(g, s.frame))
                continue;
            s.frame = g;
            changed = true;
        }
        return changed;
    }

    void SyncOffsetShapes()
    {
        for (int i = 0; i < offsetShapes.Count; i++)
        {
            ColliderShape s = offsetShapes[i];
            if (s.collider.transform.version == s.syncedVersion || s.collider.body == null)
                continue;
            PhysicsBody b = s.collider.body;
            ShapeGeometry g = FrameGeometry(s.collider, b);
            s.syncedVersion = s.collider.transform.version;
            if (SameGeometry(g, s.frame))
                continue;
            s.frame = g;
            UpdateMass(b);
        }
    }

    static bool SameGeometry(in ShapeGeometry a, in ShapeGeometry b) =>
        a.kind == b.kind && a.center == b.center && a.rotation == b.rotation && a.halfExtents == b.halfExtents
        && a.radius == b.radius && a.halfLength == b.halfLength;

    void SyncBeforeStep(float dt)
    {
        poses.BeginStep();
        for (int i = 0; i < joints.Count; i++)
            joints[i].Sync(this);

        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (b.isStatic)
            {
                if (b.transform.version != b.syncedVersion)
                    SyncFromTransform(b);
                continue;
            }
            // A parked body's version is not read: that would keep its whole branch from being marked cheaply.
            if (Parked(b))
            {
                b.ParkedAt(b.transform, dt, poses);
                continue;
            }
            bool moved = b.transform.version != b.syncedVersion;
            if (b.isDynamic)
            {
                if (b.hasMovePosition || b.hasMoveRotation)
                {
                    if (moved && RebuildFrames(b))
                        UpdateMass(b);
                    // A turn made on the transform since the last step stands unless a move rotation replaces it.
                    Quaternion turned = moved ? b.transform.rotation : b.rotation;
                    Vector3 from = b.originPosition;
                    b.PlaceAt(from, b.hasMoveRotation ? b.moveRotation : turned);
                    if (b.hasMovePosition)
                        DriveTowards(b, from, b.movePosition, dt);
                    b.hasMovePosition = b.hasMoveRotation = false;
                    b.syncedVersion = b.transform.version;
                    b.jitter.SetActivationState(true);
                }
                else if (moved)
                    SyncFromTransform(b);
                continue;
            }

            // Kinematic: sweep to a move target, or follow the transform.
            if (moved)
                SyncFromTransform(b);
            if (b.hasMovePosition || b.hasMoveRotation)
            {
                Vector3 from = b.originPosition;
                Quaternion fromRotation = b.rotation;
                Vector3 to = b.hasMovePosition ? b.movePosition : from;
                Quaternion toRotation = b.hasMoveRotation ? b.moveRotation : fromRotation;
                b.movePosition = to;
                b.moveRotation = toRotation;
                Vector3 comFrom = from + Vector3.Transform(b.centerOfMass, fromRotation);
                Vector3 comTo = to + Vector3.Transform(b.centerOfMass, toRotation);
                b.jitter.Velocity = (comTo - comFrom) / dt;
                b.jitter.AngularVelocity = AngularVelocity(fromRotation, toRotation, dt);
                b.movedKinematically = true;
                b.jitter.SetActivationState(true);
            }
            Vector3 origin = b.movedKinematically ? b.movePosition : b.originPosition;
            Quaternion rotation = b.movedKinematically ? b.moveRotation : b.rotation;
            b.MovedBetween(b.lastOrigin, b.lastRotation, origin, rotation, dt);
        }
        SyncOffsetShapes();
    }

    /// <summary>
    /// A dynamic body's move is carried out by its velocity for one step rather than by a teleport, so walls and
    /// other solids stop it the way they stop anything else (a teleport a little at a time walks through a wall,
    /// because the solver only pushes overlaps apart gently). The body's own velocity is put back after the step;
    /// for a level move it keeps its vertical part, so gravity and landing still act.
    /// </summary>
    static void DriveTowards(PhysicsBody b, Vector3 from, Vector3 to, float dt)
    {
        Vector3 own = b.jitter.Velocity;
        Vector3 drive = (to - from) / dt;
        b.driveLevel = MathF.Abs(to.Y - from.Y) < 1e-5f;
        if (b.driveLevel)
            drive.Y = own.Y;
        b.ownVelocity = own;
        b.jitter.Velocity = drive;
        b.driven = true;
    }

    static void EndDrive(PhysicsBody b)
    {
        Vector3 after = b.jitter.Velocity;
        Vector3 own = b.ownVelocity;
        if (b.driveLevel)
            own.Y = after.Y;
        b.jitter.Velocity = own;
        b.driven = false;
    }

    internal static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = -delta;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    void SyncAfterStep()
    {
        if (movingOrderDirty)
        {
            for (int i = 0; i < moving.Count; i++)
                moving[i].depth = Depth(moving[i].transform);
            // Insertion sort: stable, allocation-free and the list is nearly sorted already.
            for (int i = 1; i < moving.Count; i++)
            {
                PhysicsBody x = moving[i];
                int j = i - 1;
                while (j >= 0 && moving[j].depth > x.depth)
                {
                    moving[j + 1] = moving[j];
                    j--;
                }
                moving[j + 1] = x;
            }
            movingOrderDirty = false;
        }

        awake.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            PhysicsBody b = moving[i];
            if (b.isDynamic)
            {
                awake.Add(b);
                if (b.driven)
                    EndDrive(b);
                if (b.jitter.IsActive)
                    b.transform.SetPositionAndRotation(b.originPosition, b.rotation);
            }
            else if (!Parked(b))
            {
                awake.Add(b);
                if (b.movedKinematically)
                {
                    b.jitter.Velocity = JVector.Zero;
                    b.jitter.AngularVelocity = JVector.Zero;
                    b.PlaceAt(b.movePosition, b.moveRotation);
                    b.transform.SetPositionAndRotation(b.movePosition, b.moveRotation);
                    b.movedKinematically = false;
                    b.hasMovePosition = b.hasMoveRotation = false;
                }
                b.lastOrigin = b.originPosition;
                b.lastRotation = b.rotation;
            }
        }
        // After every pose is written (a parent's write moves its children's versions), the bodies not parked before.
        // (A kinematic body whose move was just used up may be parked now.)
        for (int i = 0; i < awake.Count; i++)
            if (!Parked(awake[i]))
                awake[i].syncedVersion = awake[i].transform.version;
    }
}
