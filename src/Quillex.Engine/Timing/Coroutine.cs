using System.Collections;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Timing;

/// <summary>
/// Handle to a running timed sequence. A sequence yields null (wait one frame), a <see cref="YieldInstruction"/>,
/// another <see cref="Coroutine"/> or an <see cref="IEnumerator"/> (run as a nested sequence and waited for).
/// It belongs to the behaviour that started it and stops when that behaviour is destroyed or its object is
/// deactivated.
/// </summary>
public sealed class Coroutine
{
    internal IEnumerator routine;
    internal Behaviour? owner;
    internal YieldInstruction? wait;
    internal Coroutine? waitingFor;
    internal bool atEndOfFrame;
    internal int lastResumedFrame = -1;
    internal int lastEndOfFrameResumed = -1;

    /// <summary>Started without a handle for the caller (<see cref="Behaviour.RunCoroutine"/>): the scheduler
    /// reuses it once it has ended.</summary>
    internal bool recycled;

    /// <summary>In the scheduler's running list (a stopped handle stays there until the next resume pass).</summary>
    internal bool scheduled;

    internal Coroutine(IEnumerator routine, Behaviour? owner)
    {
        this.routine = routine;
        this.owner = owner;
    }

    /// <summary>Makes a finished, recycled handle ready to run <paramref name="next"/>.</summary>
    internal void Reuse(IEnumerator next, Behaviour? by)
    {
        routine = next;
        owner = by;
        wait = null;
        waitingFor = null;
        atEndOfFrame = false;
        finished = false;
    }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool finished { get; internal set; }
}
