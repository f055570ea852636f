using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// One body of the physics library with the shapes of our colliders on it. A <see cref="Rigidbody"/> owns one;
/// every static collider gets its own. The library's body sits at the centre of mass, so
/// body position = transform position + rotation × <see cref="centerOfMass"/>.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody jitter;
    public readonly Transform transform;
    public readonly Rigidbody? rigidbody;
    public readonly int id;
    public readonly List<ColliderShape> shapes = new(2);

    /// <summary>Whether <see cref="shapes"/> holds any: asked for every body several times a step.</summary>
    public bool hasShapes;

    /// <summary>Centre of mass in the transform's rotated frame (world units, from the transform's origin).</summary>
    public Vector3 centerOfMass;

    /// <summary>Transform version at the last sync; a different one means something else moved it.</summary>
    public int syncedVersion;

    /// <summary>Depth in the hierarchy; poses are written parents first.</summary>
    public int depth;

    // The velocity a contact report shows: the one the body had when the contact began.
    public Vector3 reportedVelocity;
    public long reportedStep = -1;

    // Pose at the end of the last step (kinematic bodies), to measure how far the transform took them; a parked
    // body's is kept as its chain of local poses (lastChain) until someone reads it.
    Vector3 lastOriginValue;
    Quaternion lastRotationValue = Quaternion.Identity;
    // Where in the world's pose archive the last pose is kept (step and entry), lastStep 0 for nowhere: numbers,
    // so keeping one costs no reference write.
    long lastStep;
    int lastEntry;
    PoseArchive? archive;

    public Vector3 lastOrigin
    {
        get
        {
            SettleLast();
            return lastOriginValue;
        }
        set
        {
            SettleLast();
            lastOriginValue = value;
        }
    }

    public Quaternion lastRotation
    {
        get
        {
            SettleLast();
            return lastRotationValue;
        }
        set
        {
            SettleLast();
            lastRotationValue = value;
        }
    }

    void SettleLast()
    {
        if (lastStep == 0)
            return;
        archive!.Evaluate(lastStep, lastEntry, out lastOriginValue, out lastRotationValue);
        lastStep = 0;
    }

    /// <summary>Works out everything still kept in the archive; called as the body stops being parked, after which
    /// the archive moves on without it.</summary>
    public void Settle()
    {
        MeasureParkedMotion();
        SettleLast();
    }

    // How a kinematic body moved over the last step, so a switch to dynamic keeps its motion. A parked body's
    // (see PhysicsWorld.Parked) is worked out only when someone reads it, from the two poses it keeps.
    Vector3 kinematicVelocityValue;
    Vector3 kinematicAngularVelocityValue;
    bool parkedMotionPending;
    Vector3 parkedFrom, parkedTo;
    Quaternion parkedFromRotation, parkedToRotation;
    long parkedFromStep, parkedToStep;
    int parkedFromEntry, parkedToEntry;
    float parkedStep;

    public Vector3 kinematicVelocity
    {
        get
        {
            MeasureParkedMotion();
            return kinematicVelocityValue;
        }
        set
        {
            MeasureParkedMotion();
            kinematicVelocityValue = value;
        }
    }

    public Vector3 kinematicAngularVelocity
    {
        get
        {
            MeasureParkedMotion();
            return kinematicAngularVelocityValue;
        }
        set
        {
            MeasureParkedMotion();
            kinematicAngularVelocityValue = value;
        }
    }

    /// <summary>A parked body's transform is where <paramref name="t"/> is now: keeps that pose in
    /// <paramref name="poses"/>, and the one a step back, to be worked out if the motion is ever asked for.</summary>
    public void ParkedAt(Transform t, float dt, PoseArchive poses)
    {
        // The last pose becomes the start of this step's motion.
        parkedFromStep = lastStep;
        parkedFromEntry = lastEntry;
        if (lastStep == 0)
        {
            parkedFrom = lastOriginValue;
            parkedFromRotation = lastRotationValue;
        }
        archive = poses;
        lastStep = parkedToStep = poses.generation;
        lastEntry = parkedToEntry = poses.Capture(t);
        parkedStep = dt;
        parkedMotionPending = true;
    }

    /// <summary>A kinematic body went from one pose to the other over <paramref name="dt"/>: its motion, worked out
    /// when someone asks for it (a contact report, a switch to dynamic), not every step.</summary>
    public void MovedBetween(Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation, float dt)
    {
        parkedFromStep = parkedToStep = 0;
        parkedFrom = from;
        parkedFromRotation = fromRotation;
        parkedTo = to;
        parkedToRotation = toRotation;
        parkedStep = dt;
        parkedMotionPending = true;
    }

    void MeasureParkedMotion()
    {
        if (!parkedMotionPending)
            return;
        parkedMotionPending = false;
        Vector3 from = parkedFrom;
        Quaternion fromRotation = parkedFromRotation;
        if (parkedFromStep != 0)
            archive!.Evaluate(parkedFromStep, parkedFromEntry, out from, out fromRotation);
        Vector3 to = parkedTo;
        Quaternion toRotation = parkedToRotation;
        if (parkedToStep != 0)
            archive!.Evaluate(parkedToStep, parkedToEntry, out to, out toRotation);
        kinematicVelocityValue = (to - from) / parkedStep;
        kinematicAngularVelocityValue = PhysicsWorld.AngularVelocity(fromRotation, toRotation, parkedStep);
    }

    // A move asked for since the last step.
    public bool hasMovePosition;
    public Vector3 movePosition;
    public bool hasMoveRotation;
    public Quaternion moveRotation;
    public bool movedKinematically;

    // A dynamic body moved by its velocity for one step (see PhysicsWorld.DriveTowards).
    public bool driven;
    public bool driveLevel;
    public Vector3 ownVelocity;

    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? rigidbody, int id)
    {
        this.jitter = jitter;
        this.transform = transform;
        this.rigidbody = rigidbody;
        this.id = id;
        isDynamic = jitter.MotionType == MotionType.Dynamic;
    }

    public bool isStatic => rigidbody == null;

    /// <summary>Kept beside the library's motion type, which is read for every body several times a step.</summary>
    public bool isDynamic { get; private set; }

    /// <summary>Counts motion type changes of every body (joints check their bodies again only after one).</summary>
    internal static int motionChanges;

    /// <summary>The only way the body's motion type is set, so <see cref="isDynamic"/> follows it.</summary>
    public void SetMotionType(MotionType type)
    {
        Settle();
        motionChanges++;
        jitter.MotionType = type;
        isDynamic = type == MotionType.Dynamic;
    }

    /// <summary>The transform's position implied by the library's pose.</summary>
    public Vector3 originPosition
    {
        get
        {
            Quaternion q = jitter.Orientation;
            return (Vector3)jitter.Position - Vector3.Transform(centerOfMass, q);
        }
    }

    public Quaternion rotation => jitter.Orientation;

    /// <summary>Places the library's body where the transform's pose says.</summary>
    public void PlaceAt(Vector3 origin, Quaternion rotation)
    {
        // The orientation goes in without the library's own move, so the position's move (inertia, shapes, waking)
        // runs once, for the final pose, instead of twice.
        jitter.Data.Orientation = rotation;
        jitter.Position = origin + Vector3.Transform(centerOfMass, rotation);
    }

    public override string ToString() => $"PhysicsBody #{id} of '{transform.gameObject.name}'";
}
