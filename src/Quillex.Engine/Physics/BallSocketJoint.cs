using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// Joins this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> at a point, with a cone limit on
/// how far the twist axis may swing and a limit on how far it may twist about itself, as ragdoll joints need.
/// Limits are measured from the pose both bodies have when the joint is first built (the first step in which
/// both are in the world). While both bodies are kinematic the joint rests. The joined bodies do not collide
/// with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class BallSocketJoint : Behaviour
{
    public Rigidbody? connectedBody;

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>Twist axis in this object's local space (for a limb: along the bone).</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Largest angle in degrees between the twist axes of the two bodies.</summary>
    public float swingLimit = 45f;

    /// <summary>Largest twist in degrees either way about the axis.</summary>
    public float twistLimit = 30f;

    public bool enableCollision;

    BallSocket? socket;
    ConeLimit? cone;
    TwistAngle? twist;
    PhysicsBody? builtA;
    PhysicsBody? builtB;
    bool active;

    // This object's body, kept between steps instead of looked up in every one.
    Rigidbody? own;

    // The joint point from each body's origin, along its axes: it stays put when a body's centre of mass moves.
    Vector3 offsetA;
    Vector3 offsetB;

    /// <summary>Whether the library's constraints exist (both bodies are in the world).</summary>
    public bool isBuilt => socket != null;

    protected override void OnEnable() => PhysicsWorld.instance.AddJoint(this);

    protected override void OnDisable() => PhysicsWorld.current?.RemoveJoint(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        socket = null;
        cone = null;
        twist = null;
        builtA = builtB = null;
        active = false;
        own = null;
        seenWorld = null;
        seenConnected = null;
    }

    // What the last check saw: the joint has nothing to do again until a body joins or leaves the world, one
    // changes motion type, or the connected body is another.
    PhysicsWorld? seenWorld;
    int seenBodies, seenMotions;
    Rigidbody? seenConnected;

    /// <summary>Builds the constraints once both bodies exist; rests them while neither body is dynamic.</summary>
    internal void Sync(PhysicsWorld physics)
    {
        if (own != null && !own.destroying && seenWorld == physics && seenBodies == physics.bodyChanges
            && seenMotions == PhysicsBody.motionChanges && ReferenceEquals(seenConnected, connectedBody))
            return;
        Check(physics);
        seenWorld = physics;
        seenBodies = physics.bodyChanges;
        seenMotions = PhysicsBody.motionChanges;
        seenConnected = connectedBody;
    }

    void Check(PhysicsWorld physics)
    {
        if (own == null || own.destroying)
            own = gameObject.GetComponent<Rigidbody>();
        PhysicsBody? a = own?.body;
        PhysicsBody? b = connectedBody?.body;
        if (socket != null && (a != builtA || b != builtB))
            Release(physics);
        if (socket == null)
        {
            if (a == null || b == null || a == b)
                return;
            Build(physics, a, b);
        }
        bool shouldBeActive = builtA!.isDynamic || builtB!.isDynamic;
        if (shouldBeActive == active)
            return;
        active = shouldBeActive;
        socket!.IsEnabled = active;
        cone!.IsEnabled = active;
        twist!.IsEnabled = active;
    }

    void Build(PhysicsWorld physics, PhysicsBody a, PhysicsBody b)
    {
        physics.EnsurePlaced(a);
        physics.EnsurePlaced(b);
        Jitter2.World w = physics.jitterWorld;
        Vector3 anchorWorld = transform.TransformPoint(anchor);
        Vector3 axisWorld = transform.TransformDirection(axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY);
        socket = w.CreateConstraint<BallSocket>(b.jitter, a.jitter);
        socket.Initialize(anchorWorld);
        cone = w.CreateConstraint<ConeLimit>(b.jitter, a.jitter);
        cone.Initialize(axisWorld, AngularLimit.FromDegree(0f, System.Math.Clamp(swingLimit, 1f, 179f)));
        twist = w.CreateConstraint<TwistAngle>(b.jitter, a.jitter);
        float t = System.Math.Clamp(twistLimit, 0f, 179f);
        twist.Initialize(axisWorld, axisWorld, AngularLimit.FromDegree(-t, t));
        builtA = a;
        builtB = b;
        offsetA = Vector3.Transform(anchorWorld - a.originPosition, Quaternion.Conjugate(a.rotation));
        offsetB = Vector3.Transform(anchorWorld - b.originPosition, Quaternion.Conjugate(b.rotation));
        active = true;
        if (!enableCollision)
            physics.contactFilter.jointedBodies.Add(ContactFilter.Ordered(a.jitter.RigidBodyId, b.jitter.RigidBodyId));
    }

    /// <summary>Puts the joint point back on both bodies after one's centre of mass moved (colliders changed):
    /// the library keeps anchors relative to the centre of mass.</summary>
    internal void Reanchor(PhysicsWorld physics, PhysicsBody body)
    {
        if (socket == null || (body != builtA && body != builtB))
            return;
        physics.EnsurePlaced(builtA!);
        physics.EnsurePlaced(builtB!);
        socket.Anchor1 = builtB!.originPosition + Vector3.Transform(offsetB, builtB.rotation);
        socket.Anchor2 = builtA!.originPosition + Vector3.Transform(offsetA, builtA.rotation);
    }

    /// <summary>Drops the constraints before one of the bodies leaves the world.</summary>
    internal void Forget(PhysicsWorld physics, PhysicsBody body)
    {
        if (body == builtA || body == builtB)
            Release(physics);
    }

    internal void Release(PhysicsWorld physics)
    {
        seenWorld = null;
        if (socket == null)
            return;
        Jitter2.World w = physics.jitterWorld;
        w.Remove(socket);
        w.Remove(cone!);
        w.Remove(twist!);
        if (!enableCollision)
            physics.contactFilter.jointedBodies.Remove(ContactFilter.Ordered(builtA!.jitter.RigidBodyId, builtB!.jitter.RigidBodyId));
        socket = null;
        cone = null;
        twist = null;
        builtA = builtB = null;
    }
}
