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
    internal readonly IEnumerator routine;
    internal readonly Behaviour? owner;
    internal YieldInstruction? wait;
    internal Coroutine? waitingFor;
    internal bool atEndOfFrame;
    internal int lastResumedFrame = -1;
    internal int lastEndOfFrameResumed = -1;

    internal Coroutine(IEnumerator routine, Behaviour? owner)
    {
        this.routine = routine;
        this.owner = owner;
    }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool finished { get; internal set; }
}
