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

/// <summary>
/// The simulation: one Jitter2 world stepped single-threaded in every fixed step (two substeps of the 0.02 s step).
/// Each step: bodies whose transforms were moved are placed there (kinematic ones sweep to a
/// <see cref="Rigidbody.MovePosition"/> target), the world steps, dynamic bodies write their pose to their
/// transforms (parents first), then contact and trigger reports go out on the main thread in a stable order.
/// <para>
/// The module is made on demand: the first collider or body enabled after the engine starts registers it
/// (<see cref="instance"/>), and engine shutdown disposes it. Nothing here is thread-safe.
/// </para>
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    static PhysicsWorld? currentWorld;

    /// <summary>The step whose reports are being delivered, or -2; bodies show their contact-time velocity then.</summary>
    internal static long reportingStep = -2;

    readonly World world;
    readonly ContactFilter filter;
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> moving = new();
    readonly List<ColliderShape> offsetShapes = new();
    readonly List<BallSocketJoint> joints = new();
    readonly Dictionary<ulong, ColliderShape> shapesById = new();
    readonly Action<Arbiter> onBeginCollide;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    bool movingOrderDirty;
    int nextBodyId;
    long stepIndex;

    // Contacts begun inside the current library step.
    readonly HashSet<ArbiterKey> begunKeys = new(64);
    readonly List<ContactEvent> begun = new(64);

    // Pairs that have had an enter report and no exit yet.
    readonly List<ContactPair> touching = new(128);
    readonly HashSet<ArbiterKey> touchingKeys = new(128);

    // Trigger overlaps seen in this step and in the last one.
    Dictionary<ArbiterKey, ContactPair> overlapsNow = new(32);
    Dictionary<ArbiterKey, ContactPair> overlapsBefore = new(32);

    readonly List<ContactEvent> events = new(128);
    readonly List<ContactEvent> queued = new(32);
    readonly List<Vector3> contactPoints = new(256);
    readonly List<Vector3> contactNormals = new(256);
    readonly Collision report = new();
    readonly List<Collider> colliderScratch = new();
    readonly List<IDynamicTreeProxy> proxyScratch = new(64);

    int rayMask;
    bool rayTriggers;
    bool rayStaticOnly;

    PhysicsWorld()
    {
        // Deterministic solving orders contacts by id instead of by the library's hash tables, whose hash seed
        // changes with every process: without it the same seed plays out differently from one launch to the next.
        world = new World { SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
        filter = new ContactFilter(world.NarrowPhaseFilter, overlapsNow);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        onBeginCollide = OnBeginCollide;
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>The running world, made and registered with the game loop on first use.</summary>
    public static PhysicsWorld instance
    {
        get
        {
            if (currentWorld == null)
            {
                currentWorld = new PhysicsWorld();
                GameLoop.Install(currentWorld);
            }
            return currentWorld;
        }
    }

    /// <summary>The running world, or null when nothing physical has been made since the engine started.</summary>
    public static PhysicsWorld? current => currentWorld;

    public override FrameSlot slot => FrameSlot.Physics;

    public Vector3 gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Library bodies in the world, static holders included.</summary>
    public int bodyCount => bodies.Count;

    /// <summary>Physics steps run by this world.</summary>
    public long steps => stepIndex;

    internal ContactFilter contactFilter => filter;

    internal World jitterWorld => world;

    public override void FixedStep(float dt)
    {
        SyncBeforeStep(dt);
        begunKeys.Clear();
        begun.Clear();
        contactPoints.Clear();
        contactNormals.Clear();
        overlapsNow.Clear();
        world.Step(dt, false);
        stepIndex++;
        SyncAfterStep();
        CollectEvents();
    }

    // After navigation has moved the agents in this step too.
    public override void DeliverContacts() => Deliver();

    public override void Shutdown()
    {
        if (currentWorld == this)
            currentWorld = null;
        world.Dispose();
    }

    // ---- membership ---------------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null)
            return;
        Transform t = rb.transform;
        RigidBody jitter = world.CreateRigidBody();
        var body = new PhysicsBody(jitter, t, rb, ++nextBodyId) { depth = Depth(t) };
        jitter.Tag = body;
        rb.ApplySettings(jitter);
        jitter.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.PlaceAt(t.position, t.rotation);
        body.lastOrigin = t.position;
        body.lastRotation = t.rotation;
        body.syncedVersion = t.version;
        jitter.BeginCollide += onBeginCollide;
        rb.body = body;
        bodies.Add(body);
        moving.Add(body);
        movingOrderDirty = true;

        // Colliders below that were static (or on a body further up) now move with this one.
        colliderScratch.Clear();
        rb.GetComponentsInChildren(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            Collider c = colliderScratch[i];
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
        rb.StoreVelocities(body.isDynamic ? body.jitter.Velocity : Vector3.Zero,
            body.isDynamic ? body.jitter.AngularVelocity : Vector3.Zero);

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
        rb.body = null;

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
            Attach(c, body, shape);
            body.PlaceAt(t.position, t.rotation);
            jitter.MotionType = MotionType.Static;
            body.syncedVersion = t.version;
            bodies.Add(body);
        }
        else
        {
            EnsurePlaced(body);
            ShapeGeometry g = FrameGeometry(c, body);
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
            if (t != body.transform)
                offsetShapes.Add(shape);
            UpdateMass(body);
        }
    }

    void Attach(Collider c, PhysicsBody body, ColliderShape shape)
    {
        body.shapes.Add(shape);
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
        c.shape = null;
        c.body = null;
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
        Quaternion inverse = Quaternion.Conjugate(bt.rotation);
        return g.Placed(Vector3.Transform(t.position - bt.position, inverse), inverse * t.rotation);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent)
            d++;
        return d;
    }

    // ---- mass and motion ----------------------------------------------------------------------------------

    /// <summary>Recomputes the centre of mass, the shapes' placement around it and the inertia, keeping the
    /// transform where it is.</summary>
    internal void UpdateMass(PhysicsBody body)
    {
        Rigidbody? rb = body.rigidbody;
        if (rb == null)
            return;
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
        EnsurePlaced(body);
        RigidBody jitter = body.jitter;
        if (body.rigidbody!.isKinematic)
        {
            jitter.MotionType = MotionType.Kinematic;
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            body.lastOrigin = body.originPosition;
            body.lastRotation = body.rotation;
        }
        else
        {
            jitter.MotionType = MotionType.Dynamic;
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
        body.syncedVersion = body.transform.version;
        if (!body.isStatic)
            body.jitter.SetActivationState(true);
    }

    // ---- transform sync -----------------------------------------------------------------------------------

    /// <summary>Places every body whose transform was moved since the last step (queries call this first, so
    /// they see objects where their transforms are).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (b.transform.version != b.syncedVersion && !Parked(b))
                SyncFromTransform(b);
        }
        SyncOffsetShapes();
    }

    /// <summary>A kinematic body without colliders touches nothing: it is left where it is and only its motion
    /// is measured, until it gets a collider, turns dynamic or is joined (an inert ragdoll's bones).</summary>
    static bool Parked(PhysicsBody b) =>
        b.shapes.Count == 0 && !b.isStatic && !b.isDynamic && !b.hasMovePosition && !b.hasMoveRotation;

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
        for (int i = 0; i < joints.Count; i++)
            joints[i].Sync(this);

        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            bool moved = b.transform.version != b.syncedVersion;
            if (b.isStatic)
            {
                if (moved)
                    SyncFromTransform(b);
                continue;
            }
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

            if (Parked(b))
            {
                Transform t = b.transform;
                Vector3 at = t.position;
                Quaternion turned = t.rotation;
                b.kinematicVelocity = (at - b.lastOrigin) / dt;
                b.kinematicAngularVelocity = AngularVelocity(b.lastRotation, turned, dt);
                b.lastOrigin = at;
                b.lastRotation = turned;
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
            b.kinematicVelocity = (origin - b.lastOrigin) / dt;
            b.kinematicAngularVelocity = AngularVelocity(b.lastRotation, rotation, dt);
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

    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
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

        for (int i = 0; i < moving.Count; i++)
        {
            PhysicsBody b = moving[i];
            if (b.isDynamic)
            {
                if (b.driven)
                    EndDrive(b);
                if (b.jitter.IsActive)
                    b.transform.SetPositionAndRotation(b.originPosition, b.rotation);
            }
            else if (!Parked(b))
            {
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
        for (int i = 0; i < moving.Count; i++)
            if (!Parked(moving[i]))
                moving[i].syncedVersion = moving[i].transform.version;
    }

    // ---- contacts -----------------------------------------------------------------------------------------

    void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        ArbiterKey key = data.Key;
        if (!begunKeys.Add(key))
            return;
        if (!shapesById.TryGetValue(key.Key1, out ColliderShape? a) || !shapesById.TryGetValue(key.Key2, out ColliderShape? b))
            return;

        PhysicsMaterial ma = a.collider.material, mb = b.collider.material;
        data.Friction = MathF.Max(0f, PhysicsMaterial.Combine(ma.friction, ma.frictionCombine, mb.friction, mb.frictionCombine));
        data.Restitution = Mathf.Clamp01(PhysicsMaterial.Combine(ma.bounciness, ma.bounceCombine, mb.bounciness, mb.bounceCombine));
        // The library bakes restitution into a contact point when it is made, which is before this callback:
        // redo that with the combined value.
        RigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) Rebounce(ref data.Contact0, body1, body2, data.Restitution);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) Rebounce(ref data.Contact1, body1, body2, data.Restitution);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) Rebounce(ref data.Contact2, body1, body2, data.Restitution);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) Rebounce(ref data.Contact3, body1, body2, data.Restitution);

        // The library's normal points from Body1 to Body2; ours from a to b.
        float sign = ReferenceEquals(a.RigidBody, arbiter.Body1) ? 1f : -1f;
        int first = contactPoints.Count;
        Vector3 origin1 = body1.Position;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) AddContact(origin1, data.Contact0, sign);
        if ((mask & ContactData.MaskContact1) != 0) AddContact(origin1, data.Contact1, sign);
        if ((mask & ContactData.MaskContact2) != 0) AddContact(origin1, data.Contact2, sign);
        if ((mask & ContactData.MaskContact3) != 0) AddContact(origin1, data.Contact3, sign);

        begun.Add(new ContactEvent
        {
            kind = ContactEventKind.CollisionEnter,
            a = a.collider,
            b = b.collider,
            bodyA = a.collider.attachedRigidbody,
            bodyB = b.collider.attachedRigidbody,
            velocityA = VelocityNow((PhysicsBody)a.RigidBody.Tag!),
            velocityB = VelocityNow((PhysicsBody)b.RigidBody.Tag!),
            firstContact = first,
            contactCount = contactPoints.Count - first,
            sequence = 1,
        });
    }

    static void Rebounce(ref ContactData.Contact contact, RigidBody body1, RigidBody body2, float restitution)
    {
        if ((contact.Flag & ContactData.Contact.Flags.NewContact) == 0)
            return;
        JVector dv = body2.Velocity + JVector.Cross(body2.AngularVelocity, contact.RelativePosition2)
            - body1.Velocity - JVector.Cross(body1.AngularVelocity, contact.RelativePosition1);
        float approach = JVector.Dot(dv, contact.Normal);
        contact.Bias = approach < -1f ? -restitution * approach : 0f;
    }

    void AddContact(Vector3 body1Position, in ContactData.Contact contact, float sign)
    {
        contactPoints.Add(body1Position + (Vector3)contact.RelativePosition1);
        contactNormals.Add((Vector3)contact.Normal * sign);
    }

    static Vector3 VelocityNow(PhysicsBody b)
    {
        if (b.isStatic)
            return Vector3.Zero;
        return b.isDynamic || b.movedKinematically ? b.jitter.Velocity : b.kinematicVelocity;
    }

    void Queue(ContactEventKind kind, Collider a, Collider b)
    {
        queued.Add(new ContactEvent
        {
            kind = kind,
            a = a,
            b = b,
            bodyA = a.attachedRigidbody,
            bodyB = b.attachedRigidbody,
            sequence = 0,
        });
    }

    void CollectEvents()
    {
        events.Clear();
        // Exits queued when colliders left the world come first, in the order they happened.
        for (int i = 0; i < queued.Count; i++)
            events.Add(queued[i]);
        queued.Clear();

        for (int i = 0; i < begun.Count; i++)
        {
            ContactEvent e = begun[i];
            ColliderShape a = e.a.shape!, b = e.b.shape!;
            ArbiterKey key = new(a.ShapeId, b.ShapeId);
            if (!touchingKeys.Add(key))
                continue;
            touching.Add(new ContactPair(key, a, b));
            events.Add(e);
        }

        for (int i = touching.Count - 1; i >= 0; i--)
        {
            ContactPair pair = touching[i];
            if (world.GetArbiter(pair.key.Key1, pair.key.Key2, out _))
                continue;
            events.Add(new ContactEvent
            {
                kind = ContactEventKind.CollisionExit,
                a = pair.a.collider,
                b = pair.b.collider,
                bodyA = pair.a.collider.attachedRigidbody,
                bodyB = pair.b.collider.attachedRigidbody,
                sequence = 1,
            });
            touchingKeys.Remove(pair.key);
            touching.RemoveAt(i);
        }

        // A pair missing this step stays if neither side moved: the library does not test resting bodies.
        foreach (KeyValuePair<ArbiterKey, ContactPair> entry in overlapsBefore)
        {
            ContactPair pair = entry.Value;
            if (overlapsNow.ContainsKey(entry.Key))
                continue;
            if (Resting(pair.a) && Resting(pair.b))
                overlapsNow.Add(entry.Key, pair);
            else
                events.Add(TriggerEvent(ContactEventKind.TriggerExit, pair));
        }
        foreach (KeyValuePair<ArbiterKey, ContactPair> entry in overlapsNow)
            if (!overlapsBefore.ContainsKey(entry.Key))
                events.Add(TriggerEvent(ContactEventKind.TriggerEnter, entry.Value));
        (overlapsBefore, overlapsNow) = (overlapsNow, overlapsBefore);
        filter.SetOverlapTarget(overlapsNow);

        // Insertion sort: a step has few reports, and List.Sort with a comparer allocates a delegate.
        ContactEventOrder order = ContactEventOrder.instance;
        for (int i = 1; i < events.Count; i++)
        {
            ContactEvent x = events[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(events[j], x) > 0)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = x;
        }
    }

    static bool Resting(ColliderShape s) => s.RigidBody.MotionType == MotionType.Static || !s.RigidBody.IsActive;

    static ContactEvent TriggerEvent(ContactEventKind kind, in ContactPair pair) => new()
    {
        kind = kind,
        a = pair.a.collider,
        b = pair.b.collider,
        bodyA = pair.a.collider.attachedRigidbody,
        bodyB = pair.b.collider.attachedRigidbody,
        sequence = 1,
    };

    void Deliver()
    {
        if (events.Count == 0)
            return;
        reportingStep = stepIndex;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                ContactEvent e = events[i];
                switch (e.kind)
                {
                    case ContactEventKind.CollisionEnter:
                        ShowContactVelocity(e.bodyA, e.velocityA);
                        ShowContactVelocity(e.bodyB, e.velocityB);
                        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contactPoints).Slice(e.firstContact, e.contactCount);
                        var normals = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contactNormals).Slice(e.firstContact, e.contactCount);
                        report.Set(e.a, e.b, e.bodyB, e.velocityA - e.velocityB, points, normals, -1f);
                        SendCollision(e.a, e.bodyA, true);
                        report.Set(e.b, e.a, e.bodyA, e.velocityB - e.velocityA, points, normals, 1f);
                        SendCollision(e.b, e.bodyB, true);
                        break;
                    case ContactEventKind.CollisionExit:
                        report.Set(e.a, e.b, e.bodyB, Vector3.Zero, default, default, 1f);
                        SendCollision(e.a, e.bodyA, false);
                        report.Set(e.b, e.a, e.bodyA, Vector3.Zero, default, default, 1f);
                        SendCollision(e.b, e.bodyB, false);
                        break;
                    default:
                        bool enter = e.kind == ContactEventKind.TriggerEnter;
                        SendTrigger(e.a, e.bodyA, e.b, enter);
                        SendTrigger(e.b, e.bodyB, e.a, enter);
                        break;
                }
            }
        }
        finally
        {
            reportingStep = -2;
            events.Clear();
        }
    }

    void ShowContactVelocity(Rigidbody? rb, Vector3 velocity)
    {
        PhysicsBody? b = rb?.body;
        if (b == null || b.reportedStep == stepIndex)
            return;
        b.reportedStep = stepIndex;
        b.reportedVelocity = velocity;
    }

    void SendCollision(Collider self, Rigidbody? rb, bool enter)
    {
        SendCollisionTo(self.gameObject, enter);
        if (rb != null && rb.gameObject != self.gameObject)
            SendCollisionTo(rb.gameObject, enter);
    }

    void SendCollisionTo(GameObject go, bool enter)
    {
        if (go.destroying)
            return;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b.destroying)
                continue;
            try
            {
                if (enter)
                    b.CallCollisionEnter(report);
                else
                    b.CallCollisionExit(report);
            }
            catch (Exception ex) when (ex is not GameLoopException)
            {
                GameLoop.ReportException(ex, b);
            }
        }
    }

    static void SendTrigger(Collider self, Rigidbody? rb, Collider other, bool enter)
    {
        SendTriggerTo(self.gameObject, other, enter);
        if (rb != null && rb.gameObject != self.gameObject)
            SendTriggerTo(rb.gameObject, other, enter);
    }

    static void SendTriggerTo(GameObject go, Collider other, bool enter)
    {
        if (go.destroying)
            return;
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b.destroying)
                continue;
            try
            {
                if (enter)
                    b.CallTriggerEnter(other);
                else
                    b.CallTriggerExit(other);
            }
            catch (Exception ex) when (ex is not GameLoopException)
            {
                GameLoop.ReportException(ex, b);
            }
        }
    }

    // ---- queries ------------------------------------------------------------------------------------------

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        float length = direction.Length();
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
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = Mathf.NormalizedOrZero(normal);
        return true;
    }

    bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (rayMask & (1 << (s.collider.gameObject.layer & 31))) != 0
        && (rayTriggers || !s.collider.isTrigger) && (!rayStaticOnly || s.RigidBody.MotionType == MotionType.Static);

    /// <summary>A ray against solid static colliders only (navigation baking, which syncs transforms once first).</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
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
        proxyScratch.Clear();
        return results.Count;
    }

    /// <summary>Exact test of a shape against a sphere, from the shape's closest point to the centre.</summary>
    static bool Touches(ColliderShape s, Vector3 center, float radius)
    {
        RigidBody body = s.RigidBody;
        Quaternion bodyRotation = body.Orientation;
        ref readonly ShapeGeometry g = ref s.local;
        Vector3 shapeCenter = (Vector3)body.Position + Vector3.Transform(g.center, bodyRotation);
        Quaternion shapeRotation = bodyRotation * g.rotation;
        Vector3 p = Vector3.Transform(center - shapeCenter, Quaternion.Conjugate(shapeRotation));
        switch (g.kind)
        {
            case ShapeKind.Sphere:
                return p.LengthSquared() <= (radius + g.radius) * (radius + g.radius);
            case ShapeKind.Box:
                return Vector3.DistanceSquared(p, Vector3.Clamp(p, -g.halfExtents, g.halfExtents)) <= radius * radius;
            default:
                var axis = new Vector3(0f, Mathf.Clamp(p.Y, -g.halfLength, g.halfLength), 0f);
                return Vector3.DistanceSquared(p, axis) <= (radius + g.radius) * (radius + g.radius);
        }
    }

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
}
