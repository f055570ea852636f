namespace Quillex.Engine.Timing;

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly double seconds;
    double resumeAt;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    protected internal override void Begin() => resumeAt = Time.unscaledTimeAsDouble + seconds;

    protected internal override bool KeepWaiting => Time.unscaledTimeAsDouble < resumeAt - 1e-7;
}
