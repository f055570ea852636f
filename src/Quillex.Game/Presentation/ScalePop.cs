using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>
/// A pop-up kept by its owner and started again: the transform grows from nothing past full size, settles to full
/// size, holds, and shrinks back to nothing, each step at the end of a frame. Started with
/// <see cref="Behaviour.RunCoroutine"/>, so showing it again allocates nothing.
/// </summary>
public sealed class ScalePop : IPooledRoutine
{
    readonly float popSeconds;
    readonly float settleSeconds;
    readonly float vanishSeconds;
    readonly float overshoot;
    readonly Action? ended;
    Transform? target;
    WaitForSeconds? hold;
    float elapsed;
    int phase;
    object? current;

    /// <param name="ended">Called when a pop has run to its end (not when it is stopped).</param>
    public ScalePop(float popSeconds, float settleSeconds, float vanishSeconds, float overshoot, Action? ended = null)
    {
        this.popSeconds = popSeconds;
        this.settleSeconds = settleSeconds;
        this.vanishSeconds = vanishSeconds;
        this.overshoot = overshoot;
        this.ended = ended;
    }

    /// <summary>True from <see cref="Begin"/> until the scheduler lets go of it.</summary>
    public bool busy { get; private set; }

    public object? Current => current;

    /// <summary>Readies a pop of <paramref name="transform"/> that holds at full size for <paramref name="holdWait"/>.</summary>
    public void Begin(Transform transform, WaitForSeconds holdWait)
    {
        target = transform;
        hold = holdWait;
        phase = 0;
        busy = true;
    }

    public bool MoveNext()
    {
        Transform t = target!;
        switch (phase)
        {
            case 0:
                elapsed = 0f;
                return Pop(t);
            case 1:
                elapsed += Time.deltaTime;
                return Pop(t);
            case 2:
                elapsed += Time.deltaTime;
                return Settle(t);
            case 3:
                elapsed = 0f;
                return Vanish(t);
            default:
                elapsed += Time.deltaTime;
                return Vanish(t);
        }
    }

    bool Pop(Transform t)
    {
        if (elapsed < popSeconds)
        {
            t.localScale = new Vector3(Mathf.Lerp(0f, overshoot, elapsed / popSeconds));
            return AtEndOfFrame(1);
        }
        t.localScale = new Vector3(overshoot);
        elapsed = 0f;
        return Settle(t);
    }

    bool Settle(Transform t)
    {
        if (elapsed < settleSeconds)
        {
            t.localScale = new Vector3(Mathf.Lerp(overshoot, 1f, elapsed / settleSeconds));
            return AtEndOfFrame(2);
        }
        t.localScale = new Vector3(1f);
        phase = 3;
        current = hold;
        return true;
    }

    bool Vanish(Transform t)
    {
        if (elapsed < vanishSeconds)
        {
            t.localScale = new Vector3(Mathf.Lerp(1f, 0f, elapsed / vanishSeconds));
            return AtEndOfFrame(4);
        }
        t.localScale = new Vector3(0f);
        ended?.Invoke();
        return false;
    }

    bool AtEndOfFrame(int next)
    {
        phase = next;
        current = WaitForEndOfFrame.instance;
        return true;
    }

    public void Released()
    {
        busy = false;
        current = null;
        target = null;
    }

    public void Reset() => throw new NotSupportedException();
}
