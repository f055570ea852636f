namespace Quillex.Engine.Timing;

/// <summary>Resumes the sequence after this frame has been drawn. Stateless, so one shared instance serves all.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame instance = new();

    protected internal override bool KeepWaiting => false;
}
