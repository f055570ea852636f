namespace Quillex.Game.Services;

/// <summary>
/// When to load an ad unit again after a failed load: on a later frame, after a wait that starts at
/// <see cref="firstDelay"/> seconds and doubles up to <see cref="maxDelay"/>; a successful load resets it. Counts
/// real time, since loads fail while the game may be frozen.
/// </summary>
public sealed class AdRetry
{
    public const float firstDelay = 1f;
    public const float maxDelay = 60f;

    float nextDelay = firstDelay;

    /// <summary>Real time at which the retry is due; NaN when none is waiting.</summary>
    public double dueAt { get; private set; } = double.NaN;

    public bool waiting => !double.IsNaN(dueAt);

    /// <summary>The wait the next failure will get.</summary>
    public float pendingDelay => nextDelay;

    /// <summary>A load failed at <paramref name="now"/>: schedule the retry and return its delay.</summary>
    public float Failed(double now)
    {
        // A second failure report before the retry runs neither moves it nor lengthens the next wait.
        if (waiting)
            return (float)(dueAt - now);
        float delay = nextDelay;
        dueAt = now + delay;
        nextDelay = System.Math.Min(nextDelay * 2f, maxDelay);
        return delay;
    }

    public void Loaded()
    {
        nextDelay = firstDelay;
        dueAt = double.NaN;
    }

    /// <summary>True once, when the retry is due at <paramref name="now"/>.</summary>
    public bool Due(double now)
    {
        if (!waiting || now < dueAt)
            return false;
        dueAt = double.NaN;
        return true;
    }

    /// <summary>A new load was started for another reason; the scheduled retry is not needed.</summary>
    public void Cancel() => dueAt = double.NaN;
}
