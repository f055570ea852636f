using System;

namespace Quillex.Engine.Timing;

/// <summary>Waits until a condition holds; the condition is tested once per frame after Update.</summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    protected internal override bool KeepWaiting => !condition();
}
