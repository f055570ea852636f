using System.Collections;
using Quillex.Engine.Physics;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Scenes;

/// <summary>
/// A component the engine calls. Lifecycle, per behaviour:
/// Awake once, when its object is first active (after the whole object batch of a scene load or instantiation is
/// in place); OnEnable each time it becomes enabled and active; Start once, before its first Update;
/// FixedUpdate every physics step (before the world steps); Update every frame; LateUpdate after all Updates;
/// OnDisable when it is disabled, deactivated or destroyed; OnDestroy once, when it is removed.
/// Contact handlers run after the physics step, on the main thread.
/// Handlers must not block: everything runs on the main thread, one call after another.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledValue = true;
    internal bool awakeCalled;
    internal bool enabledActive;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;

    /// <summary>Whether the engine calls this behaviour. A disabled behaviour keeps its timed sequences.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            GameObject.structureVersion++;
            if (gameObject.inRectHierarchy)
                GameObject.uiStructureVersion++;
            if (value)
                Lifecycle.Activate(this);
            else
                Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledActive;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(routine, this);

    /// <summary>
    /// Starts a timed sequence like <see cref="StartCoroutine"/> but hands back no handle, so the scheduler reuses
    /// it once the sequence ends: with a routine the caller keeps too (<see cref="IPooledRoutine"/>), starting
    /// allocates nothing. It stops like any other, with this behaviour's object or <see cref="StopAllCoroutines"/>.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => CoroutineScheduler.StartRecycled(routine, this);

    /// <summary>Starts <paramref name="routine"/> on <paramref name="previous"/> once that sequence has ended or been
    /// stopped (see <see cref="CoroutineScheduler.Restart"/>): a sequence kept in a field allocates nothing when
    /// started again.</summary>
    public Coroutine RestartCoroutine(Coroutine? previous, IEnumerator routine) => CoroutineScheduler.Restart(previous, routine, this);

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    // The engine calls the hooks through these, so subclasses in any assembly override them as plain protected.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);

    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);

    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);

    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        awakeCalled = false;
        enabledActive = false;
        started = false;
        startQueued = false;
        updateSlot = fixedSlot = lateSlot = -1;
    }
}
