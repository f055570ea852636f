using System;
using System.Collections;
using System.Collections.Generic;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Timing;

/// <summary>
/// Runs timed sequences. A started sequence runs at once up to its first yield; afterwards frame and second waits
/// resume after Update (<see cref="ResumeFrameWaits"/>) and end-of-frame waits after drawing
/// (<see cref="ResumeEndOfFrame"/>). A sequence resumes at most once per phase per frame.
/// </summary>
public static class CoroutineScheduler
{
    static readonly List<Coroutine> running = new();
    static readonly Stack<Coroutine> spare = new();
    static bool inEndOfFrame;
    static Coroutine? stepping;

    /// <summary>
    /// Includes sequences already finished or stopped until the next Compact.
    /// </summary>
    public static int count => running.Count;

    public static Coroutine Start(IEnumerator routine, Behaviour? owner)
    {
        var c = new Coroutine(routine, owner);
        Begin(c);
        return c;
    }

    /// <summary>A handle that runs nothing and has ended: something to stop and, with <see cref="Restart"/>, to start a
    /// sequence on later without allocating then.</summary>
    public static Coroutine Idle() => new(Finished.instance, null) { finished = true };

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="previous"/>, a handle of the caller's own whose
    /// sequence has ended or been stopped, so a sequence started again and again allocates nothing; on a new
    /// handle when there is none, or it still runs, or it is the one stepping now. Only for handles nobody else
    /// waits on: a waiter would wait for the new run.
    /// </summary>
    public static Coroutine Restart(Coroutine? previous, IEnumerator routine, Behaviour? owner)
    {
        if (previous == null || !previous.finished || previous.recycled || previous == stepping)
            return Start(routine, owner);
        previous.Reuse(routine, owner);
        Begin(previous);
        return previous;
    }

    /// <summary>
    /// Starts <paramref name="routine"/> on a handle nobody else sees, taken from the ones that have ended, so
    /// starting allocates nothing once a few have run. A routine that is an <see cref="IPooledRoutine"/> hears
    /// when the scheduler lets go of it.
    /// </summary>
    public static void StartRecycled(IEnumerator routine, Behaviour? owner)
    {
        Coroutine c;
        if (spare.Count > 0)
        {
            c = spare.Pop();
            c.Reuse(routine, owner);
        }
        else
        {
            c = new Coroutine(routine, owner) { recycled = true };
        }
        Begin(c);
    }

    /// <summary>Makes sure at least <paramref name="count"/> handles wait for <see cref="StartRecycled"/>, so the
    /// first sequences of a busy moment allocate nothing either.</summary>
    public static void Reserve(int count)
    {
        while (spare.Count < count)
        {
            var c = new Coroutine(Finished.instance, null) { recycled = true, finished = true };
            spare.Push(c);
        }
    }

    static void Begin(Coroutine c)
    {
        // A stopped handle restarted before the list let go of it is still in it, once.
        if (!c.scheduled)
        {
            running.Add(c);
            c.scheduled = true;
        }
        // A frame wait started now resumes next frame; an end-of-frame wait resumes this frame unless this is
        // already the end-of-frame phase.
        c.lastResumedFrame = Time.frameCount;
        c.lastEndOfFrameResumed = inEndOfFrame ? Time.frameCount : -1;
        Step(c);
    }

    public static void Stop(Coroutine? c)
    {
        if (c != null)
            c.finished = true;
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner)
                running[i].finished = true;
    }

    internal static void ResumeFrameWaits()
    {
        int frame = Time.frameCount;
        // The count is read on each turn because Step can append sequences; those carry this
        // frame's number and are skipped.
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (c.finished || c.atEndOfFrame || c.lastResumedFrame == frame)
                continue;
            // A nested sequence sits after its parent in the list, so when it ends during this
            // pass the parent resumes next frame.
            if (c.waitingFor != null && !c.waitingFor.finished)
                continue;
            if (c.wait != null && c.wait.KeepWaiting)
                continue;
            c.lastResumedFrame = frame;
            Step(c);
        }
        Compact();
    }

    internal static void ResumeEndOfFrame()
    {
        int frame = Time.frameCount;
        inEndOfFrame = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                Coroutine c = running[i];
                if (c.finished || !c.atEndOfFrame || c.lastEndOfFrameResumed == frame)
                    continue;
                c.lastEndOfFrameResumed = frame;
                // Cleared before stepping, since Step only sets it; otherwise the sequence would
                // stay an end-of-frame wait after yielding something else.
                c.atEndOfFrame = false;
                Step(c);
            }
        }
        finally
        {
            inEndOfFrame = false;
        }
        Compact();
    }

    static void Step(Coroutine c)
    {
        c.wait = null;
        c.waitingFor = null;
        bool more;
        Coroutine? outer = stepping;
        stepping = c;
        try
        {
            more = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            c.finished = true;
            GameLoop.ReportException(e, c.owner);
            return;
        }
        finally
        {
            stepping = outer;
        }
        if (!more)
        {
            c.finished = true;
            return;
        }
        switch (c.routine.Current)
        {
            case null:
                break;
            case WaitForEndOfFrame:
                c.atEndOfFrame = true;
                break;
            case YieldInstruction wait:
                c.wait = wait;
                wait.Begin();
                break;
            case Coroutine other:
                c.waitingFor = other;
                break;
            case IEnumerator nested:
                c.waitingFor = Start(nested, c.owner);
                break;
            default:
                Log.Warning($"A timed sequence yielded {c.routine.Current.GetType().Name}; treated as one frame.");
                break;
        }
    }

    static void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            Coroutine c = running[read];
            if (c.finished)
            {
                c.scheduled = false;
                if (c.recycled)
                    Recycle(c);
                continue;
            }
            running[write++] = c;
        }
        if (write < running.Count)
            running.RemoveRange(write, running.Count - write);
    }

    static void Recycle(Coroutine c)
    {
        IEnumerator routine = c.routine;
        c.Reuse(Finished.instance, null);
        c.finished = true;
        spare.Push(c);
        (routine as IPooledRoutine)?.Released();
    }

    internal static void Clear()
    {
        for (int i = 0; i < running.Count; i++)
        {
            running[i].scheduled = false;
            if (running[i].recycled)
                Recycle(running[i]);
        }
        running.Clear();
        inEndOfFrame = false;
        stepping = null;
    }
}
