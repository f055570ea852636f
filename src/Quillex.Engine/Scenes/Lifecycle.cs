using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Reflection;
using Quillex.Engine.Core;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Scenes;

/// <summary>
/// Calls every behaviour's hooks from one place. Behaviours that do not override Update, FixedUpdate or LateUpdate
/// are never walked for them. While a batch is being built (a scene load or an instantiation), Awake and OnEnable
/// wait until the whole batch is in place, so a behaviour's Awake sees its siblings and their fields.
/// </summary>
internal static class Lifecycle
{
    [Flags]
    enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    static readonly Dictionary<Type, Hooks> hooksByType = new();
    static readonly BehaviourList updates = new();
    static readonly BehaviourList fixedUpdates = new();
    static readonly BehaviourList lateUpdates = new();
    static readonly List<Behaviour> pendingStart = new();
    static readonly List<Behaviour> deferred = new();
    static int batchDepth;

    /// <summary>
    /// Compact calls these for moved entries; with a stale slot, Unregister would clear some other
    /// behaviour's entry.
    /// </summary>
    static readonly Action<Behaviour, int> setUpdateSlot = (b, i) => b.updateSlot = i;
    static readonly Action<Behaviour, int> setFixedSlot = (b, i) => b.fixedSlot = i;
    static readonly Action<Behaviour, int> setLateSlot = (b, i) => b.lateSlot = i;

    public static bool inBatch => batchDepth > 0;

    public static void BeginBatch() => batchDepth++;

    /// <summary>Ends a batch; the outermost end wakes every behaviour added during it, in the order added.</summary>
    public static void EndBatch()
    {
        if (--batchDepth > 0)
            return;
        // The depth is 0 by now, so Activate wakes instead of deferring again. If an Awake here
        // runs a batch of its own, that inner end wakes the remaining entries and clears the list,
        // which ends this loop too.
        for (int i = 0; i < deferred.Count; i++)
            Activate(deferred[i]);
        deferred.Clear();
    }

    public static void OnAdded(Behaviour b)
    {
        if (batchDepth > 0)
            deferred.Add(b);
        else
            Activate(b);
    }

    /// <summary>Awake (once) when the object is active, then OnEnable when also enabled.</summary>
    public static void Activate(Behaviour b)
    {
        GameObject go = b.gameObject;
        if (b.destroying || go.isTemplate || !go.activeInHierarchy)
            return;
        // A behaviour already awake passes straight through even during a batch; the Contains test
        // covers one that OnAdded listed before.
        if (batchDepth > 0 && !b.awakeCalled)
        {
            if (!deferred.Contains(b))
                deferred.Add(b);
            return;
        }
        if (!b.awakeCalled)
        {
            // Set before the call, so an Awake that throws or re-enters Activate is not run twice.
            b.awakeCalled = true;
            Guard(b, static x => x.CallAwake());
            if (b.destroying || !go.activeInHierarchy)
                return;
        }
        // An Awake that sets enabled to false and back to true has already been through here;
        // enabledActive stops a second OnEnable.
        if (!b.enabled || b.enabledActive)
            return;
        b.enabledActive = true;
        Register(b);
        Guard(b, static x => x.CallOnEnable());
    }

    public static void Deactivate(Behaviour b)
    {
        if (!b.enabledActive)
            return;
        b.enabledActive = false;
        Unregister(b);
        Guard(b, static x => x.CallOnDisable());
    }

    static void Register(Behaviour b)
    {
        Hooks hooks = HooksOf(b.GetType());
        if ((hooks & Hooks.Update) != 0)
            b.updateSlot = updates.Add(b);
        if ((hooks & Hooks.FixedUpdate) != 0)
            b.fixedSlot = fixedUpdates.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0)
            b.lateSlot = lateUpdates.Add(b);
        // Turning off and on again before RunStarts finds startQueued still true, so there is one
        // entry and one Start.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
    }

    static void Unregister(Behaviour b)
    {
        // A slot of -1 means not listed. Removal leaves the other slots valid, so this may happen
        // in the middle of a walk.
        if (b.updateSlot >= 0)
            updates.RemoveAt(b.updateSlot);
        if (b.fixedSlot >= 0)
            fixedUpdates.RemoveAt(b.fixedSlot);
        if (b.lateSlot >= 0)
            lateUpdates.RemoveAt(b.lateSlot);
        b.updateSlot = b.fixedSlot = b.lateSlot = -1;
    }

    static Hooks HooksOf(Type type)
    {
        if (hooksByType.TryGetValue(type, out Hooks hooks))
            return hooks;
        hooks = Hooks.None;
        if (Overrides(type, "Update"))
            hooks |= Hooks.Update;
        if (Overrides(type, "FixedUpdate"))
            hooks |= Hooks.FixedUpdate;
        if (Overrides(type, "LateUpdate"))
            hooks |= Hooks.LateUpdate;
        hooksByType[type] = hooks;
        return hooks;
    }

    static bool Overrides(Type type, string method)
    {
        // GetMethod returns the most derived version, so a DeclaringType other than Behaviour
        // means some class below it supplies the method.
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Runs Start for every behaviour enabled since the last call (including ones enabled by a Start).</summary>
    public static void RunStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            // Cleared even when the entry is skipped; otherwise a behaviour disabled before its
            // Start could not be queued again.
            b.startQueued = false;
            if (b.started || !b.enabledActive || b.destroying)
                continue;
            // Set first, so a Start that throws is not repeated and the updates still follow.
            b.started = true;
            Guard(b, static x => x.CallStart());
        }
        pendingStart.Clear();
    }

    /// <summary>Every FixedUpdate in turn; with a <paramref name="timer"/> (benches) each is timed and reported.</summary>
    public static void RunFixedUpdates(Action<Behaviour, long>? timer = null)
    {
        for (int i = 0; i < fixedUpdates.count; i++)
        {
            Behaviour? b = fixedUpdates[i];
            if (b == null || !b.started)
                continue;
            long started = timer != null ? Stopwatch.GetTimestamp() : 0;
            try
            {
                b.CallFixedUpdate();
            }
            catch (Exception e)
            {
                GameLoop.ReportException(e, b);
            }
            timer?.Invoke(b, Stopwatch.GetTimestamp() - started);
        }
        fixedUpdates.Compact(setFixedSlot);
    }

    public static void RunUpdates()
    {
        for (int i = 0; i < updates.count; i++)
        {
            Behaviour? b = updates[i];
            if (b == null || !b.started)
                continue;
            try
            {
                b.CallUpdate();
            }
            catch (Exception e)
            {
                GameLoop.ReportException(e, b);
            }
        }
        updates.Compact(setUpdateSlot);
    }

    public static void RunLateUpdates()
    {
        for (int i = 0; i < lateUpdates.count; i++)
        {
            Behaviour? b = lateUpdates[i];
            if (b == null || !b.started)
                continue;
            try
            {
                b.CallLateUpdate();
            }
            catch (Exception e)
            {
                GameLoop.ReportException(e, b);
            }
        }
        lateUpdates.Compact(setLateSlot);
    }

    /// <summary>Calls a hook, reporting (not propagating) a failure so one broken component cannot stop the frame.</summary>
    public static void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            GameLoop.ReportException(e, b);
        }
    }

    /// <summary>Disables and destroys a behaviour's engine-side state; the object handles unlinking.</summary>
    public static void Destroy(Behaviour b)
    {
        // The order is OnDisable, then the end of its coroutines, then OnDestroy. A behaviour that
        // was never awake gets no OnDestroy.
        Deactivate(b);
        CoroutineScheduler.StopAll(b);
        if (b.awakeCalled)
            Guard(b, static x => x.CallOnDestroy());
    }

    public static void Reset()
    {
        // Drops everything without calling OnDisable or OnDestroy. hooksByType stays, as it
        // depends on types alone.
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        pendingStart.Clear();
        deferred.Clear();
        batchDepth = 0;
    }
}
