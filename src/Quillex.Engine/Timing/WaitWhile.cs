using System;

namespace Quillex.Engine.Timing;

/// <summary>Waits while a condition holds; the condition is tested once per frame after Update.</summary>
public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    protected internal override bool KeepWaiting => condition();
}
