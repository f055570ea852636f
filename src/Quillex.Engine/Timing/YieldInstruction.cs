namespace Quillex.Engine.Timing;

/// <summary>
/// Something a timed sequence can wait on. The scheduler asks <see cref="KeepWaiting"/> once per frame, after
/// Update, and resumes the sequence the first time it answers false.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the sequence yields this instruction.</summary>
    protected internal virtual void Begin()
    {
    }

    protected internal abstract bool KeepWaiting { get; }
}
