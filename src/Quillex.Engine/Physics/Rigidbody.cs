using System;
using System.Numerics;
using Jitter2.Dynamics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Physics;

/// <summary>
/// Puts its object under physics. A dynamic body is moved by the simulation, which writes its pose to the transform
/// after every step; a kinematic one follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies
/// without being pushed. Colliders on this object and its children (down to the next Rigidbody) give it its shape.
/// Main thread only. Values may be set before or after the body is enabled.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool useGravityValue = true;
    bool isKinematicValue;
    bool canSleepValue = true;
    float sleepDelayValue = 1f;
    RigidbodyConstraints constraintsValue;
    CollisionDetectionMode detectionValue;
    Vector3 velocityValue;
    Vector3 angularVelocityValue;

    internal PhysicsBody? body;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody on '{NameForLog()}': mass must be a positive number, not {value}; kept {massValue}.");
                return;
            }
            massValue = value;
            if (body != null)
                PhysicsWorld.instance.UpdateMass(body);
        }
    }

    /// <summary>Linear drag per second: each step keeps 1 / (1 + drag × step) of the velocity.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = NonNegative(value, dragValue, "drag");
            ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = NonNegative(value, angularDragValue, "angularDrag");
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (body != null)
                body.jitter.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body follows its transform and is not moved by contacts, gravity or forces. Turning
    /// it dynamic keeps the motion it had over the last step.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value)
                return;
            isKinematicValue = value;
            if (body != null)
                PhysicsWorld.instance.ApplyMotionType(body);
        }
    }

    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body != null)
                body.jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            detectionValue = value;
            if (body != null)
                body.jitter.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Whether the body may fall asleep when at rest. Fighters turn this off so they always get contacts.</summary>
    public bool canSleep
    {
        get => canSleepValue;
        set
        {
            canSleepValue = value;
            if (body != null)
            {
                body.jitter.DeactivationTime = SleepTime();
                if (!value)
                    body.jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Seconds the body must stay at rest (with everything it touches or is joined to) before it sleeps.</summary>
    public float sleepDelay
    {
        get => sleepDelayValue;
        set
        {
            sleepDelayValue = MathF.Max(value, 0f);
            if (body != null)
                body.jitter.DeactivationTime = SleepTime();
        }
    }

    TimeSpan SleepTime() => canSleepValue ? TimeSpan.FromSeconds(sleepDelayValue) : TimeSpan.FromDays(3650);

    /// <summary>
    /// World velocity. Inside a collision-enter report this is the velocity the body had when the contact began,
    /// before the solver resolved the impact (and whatever a handler set since). A kinematic body reports how it
    /// moved over the last step; setting its velocity does nothing.
    /// </summary>
    public Vector3 velocity
    {
        get
        {
            if (body == null)
                return velocityValue;
            if (body.reportedStep == PhysicsWorld.reportingStep)
                return body.reportedVelocity;
            return body.isDynamic ? body.jitter.Velocity : body.kinematicVelocity;
        }
        set
        {
            if (!IsFinite(value))
            {
                Log.Error($"Rigidbody on '{NameForLog()}': velocity {value} is not finite; ignored.");
                return;
            }
            if (body == null)
            {
                velocityValue = value;
                return;
            }
            if (!body.isDynamic)
                return;
            body.jitter.Velocity = value;
            if (value != Vector3.Zero)
                body.jitter.SetActivationState(true);
            if (body.reportedStep == PhysicsWorld.reportingStep)
                body.reportedVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => body == null ? angularVelocityValue : body.isDynamic ? body.jitter.AngularVelocity : body.kinematicAngularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Error($"Rigidbody on '{NameForLog()}': angular velocity {value} is not finite; ignored.");
                return;
            }
            if (body == null)
                angularVelocityValue = value;
            else if (body.isDynamic)
            {
                body.jitter.AngularVelocity = value;
                if (value != Vector3.Zero)
                    body.jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>World position of the object as the simulation sees it; after <see cref="MovePosition"/>, the
    /// position asked for. Setting it teleports the body (and its transform) at once.</summary>
    public Vector3 position
    {
        get
        {
            if (body == null)
                return transform.position;
            return body.hasMovePosition ? body.movePosition : body.originPosition;
        }
        set
        {
            if (!IsFinite(value))
            {
                Log.Error($"Rigidbody on '{NameForLog()}': position {value} is not finite; ignored.");
                return;
            }
            if (body == null)
                transform.position = value;
            else
            {
                body.hasMovePosition = false;
                PhysicsWorld.instance.Teleport(body, value, body.hasMoveRotation ? body.moveRotation : body.rotation);
            }
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (body == null)
                return transform.rotation;
            return body.hasMoveRotation ? body.moveRotation : body.rotation;
        }
        set
        {
            value = Quaternion.Normalize(value);
            if (body == null)
                transform.rotation = value;
            else
            {
                body.hasMoveRotation = false;
                PhysicsWorld.instance.Teleport(body, body.hasMovePosition ? body.movePosition : body.originPosition, value);
            }
        }
    }

    /// <summary>Centre of mass from the object's origin along its own axes, in world units (from its colliders).</summary>
    public Vector3 centerOfMass => body?.centerOfMass ?? Vector3.Zero;

    public Vector3 worldCenterOfMass => body == null ? transform.position : body.jitter.Position;

    /// <summary>
    /// Moves the body to <paramref name="target"/> in the next step. A dynamic body is placed there and the
    /// simulation then pushes it out of whatever it overlaps; a kinematic body sweeps there, pushing what is in
    /// the way. Calls before one step add up: <see cref="position"/> already reads the target.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!IsFinite(target))
        {
            Log.Error($"Rigidbody on '{NameForLog()}': MovePosition to {target} is not finite; ignored.");
            return;
        }
        if (body == null)
        {
            transform.position = target;
            return;
        }
        body.Settle();
        body.hasMovePosition = true;
        body.movePosition = target;
    }

    public void MoveRotation(Quaternion target)
    {
        target = Quaternion.Normalize(target);
        if (body == null)
        {
            transform.rotation = target;
            return;
        }
        body.Settle();
        body.hasMoveRotation = true;
        body.moveRotation = target;
    }

    /// <summary>Pushes the body. <see cref="ForceMode.Force"/> (the default) acts over one physics step.
    /// Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            Log.Error($"Rigidbody on '{NameForLog()}': force {force} is not finite; ignored.");
            return;
        }
        if (isKinematicValue)
            return;
        Vector3 change = mode switch
        {
            ForceMode.Force => force * (Time.fixedDeltaTime / massValue),
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / massValue,
            _ => force,
        };
        velocity += change;
    }

    public bool IsSleeping() => body != null && body.isDynamic && !body.jitter.IsActive;

    public void WakeUp() => body?.jitter.SetActivationState(true);

    public void Sleep() => body?.jitter.SetActivationState(false);

    protected override void OnEnable() => PhysicsWorld.instance.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.current?.RemoveBody(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        body = null;
    }

    /// <summary>Pushes every setting onto a freshly made library body.</summary>
    internal void ApplySettings(RigidBody jitter)
    {
        jitter.AffectedByGravity = useGravityValue;
        jitter.AllowedMotion = AllowedMotion(constraintsValue);
        jitter.EnableCcd = detectionValue == CollisionDetectionMode.Continuous;
        jitter.DeactivationTime = SleepTime();
        jitter.Damping = (DampingPerStep(dragValue), DampingPerStep(angularDragValue));
    }

    /// <summary>Velocities kept while the body was out of the world.</summary>
    internal (Vector3 linear, Vector3 angular) storedVelocities => (velocityValue, angularVelocityValue);

    internal void StoreVelocities(Vector3 linear, Vector3 angular)
    {
        velocityValue = linear;
        angularVelocityValue = angular;
    }

    void ApplyDamping()
    {
        if (body != null)
            body.jitter.Damping = (DampingPerStep(dragValue), DampingPerStep(angularDragValue));
    }

    static float DampingPerStep(float perSecond) => 1f - 1f / (1f + perSecond * Time.fixedDeltaTime);

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    float NonNegative(float value, float old, string what)
    {
        if (value >= 0f && float.IsFinite(value))
            return value;
        Log.Error($"Rigidbody on '{NameForLog()}': {what} must be zero or more, not {value}; kept {old}.");
        return old;
    }

    string NameForLog() => destroyed ? "(destroyed)" : gameObject.name;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
