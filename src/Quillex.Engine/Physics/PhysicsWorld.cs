using System;
using System.Collections.Generic;
using System.Diagnostics;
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
/// <para>
/// One file per job: this one holds the world and the step; Membership (bodies, colliders, joints), Mass,
/// Sync (transforms in and out around the step), Contacts (reports) and Queries (rays, overlaps).
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    static PhysicsWorld? currentWorld;

    /// <summary>The step whose reports are being delivered, or -2; bodies show their contact-time velocity then.</summary>
    internal static long reportingStep = -2;

    readonly World world;
    readonly ContactFilter filter;
    readonly LibraryPairTable pairTable;
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> moving = new();
    readonly List<ColliderShape> offsetShapes = new();
    readonly List<BallSocketJoint> joints = new();
    readonly Dictionary<ulong, ColliderShape> shapesById = new();
    readonly Action<Arbiter> onBeginCollide;
    bool movingOrderDirty;
    int nextBodyId;
    long stepIndex;

    readonly List<Collider> colliderScratch = new();
    readonly PoseArchive poses = new();
    readonly List<PhysicsBody> awake = new();

    /// <summary>Counts rigid bodies joining and leaving (joints check their bodies again only after one).</summary>
    internal int bodyChanges;

    PhysicsWorld()
    {
        // Deterministic solving orders contacts by id instead of by the library's hash tables, whose hash seed
        // changes with every process: without it the same seed plays out differently from one launch to the next.
        world = new World { SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
        filter = new ContactFilter(world.NarrowPhaseFilter, overlapsNow);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        pairTable = new LibraryPairTable(world) { enabled = trimLibraryPairTable };
        onBeginCollide = OnBeginCollide;
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>Whether worlds made from now on keep the library's pair table small (see
    /// <see cref="LibraryPairTable"/>); benches switch it off to time the library as it ships.</summary>
    public static bool trimLibraryPairTable { get; set; } = true;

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

    /// <summary>Stopwatch ticks spent in the library's own step, and in the whole module's work per step (placing
    /// bodies, the step, writing poses back, collecting and delivering contacts): benches hold the second to the
    /// first.</summary>
    public long libraryStepTicks { get; private set; }

    /// <inheritdoc cref="libraryStepTicks"/>
    public long moduleStepTicks { get; private set; }

    /// <summary>Bytes the library's own step allocated on this thread (its pools of contacts and islands growing
    /// to a new most), so a bench can tell them from ours.</summary>
    public long libraryAllocatedBytes { get; private set; }

    internal ContactFilter contactFilter => filter;

    internal World jitterWorld => world;

    internal LibraryPairTable libraryPairs => pairTable;

    public override void FixedStep(float dt)
    {
        long started = Stopwatch.GetTimestamp();
        SyncBeforeStep(dt);
        begunKeys.Clear();
        begun.Clear();
        contactPoints.Clear();
        contactNormals.Clear();
        overlapsNow.Clear();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long stepped = Stopwatch.GetTimestamp();
        world.Step(dt, false);
        long done = Stopwatch.GetTimestamp();
        libraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        libraryStepTicks += done - stepped;
        stepIndex++;
        pairTable.Trim();
        SyncAfterStep();
        CollectEvents();
        moduleStepTicks += Stopwatch.GetTimestamp() - started;
    }

    // After navigation has moved the agents in this step too.
    public override void DeliverContacts()
    {
        long started = Stopwatch.GetTimestamp();
        Deliver();
        moduleStepTicks += Stopwatch.GetTimestamp() - started;
    }

    public override void Shutdown()
    {
        if (currentWorld == this)
            currentWorld = null;
        world.Dispose();
    }
}
