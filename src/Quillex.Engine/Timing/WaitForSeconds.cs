namespace Quillex.Engine.Timing;

/// <summary>Waits a number of scaled seconds; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly double seconds;
    double resumeAt;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    protected internal override void Begin() => resumeAt = Time.timeAsDouble + seconds;

    protected internal override bool KeepWaiting => Time.timeAsDouble < resumeAt - 1e-7;
}
