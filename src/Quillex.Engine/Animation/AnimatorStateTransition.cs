using System.Collections.Generic;

namespace Quillex.Engine.Animation;

/// <summary>
/// A move to <see cref="destination"/> taken when every condition holds and, with <see cref="hasExitTime"/>, once
/// the source state has played to <see cref="exitTime"/> (normalised). The two poses blend over
/// <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal readonly List<AnimatorCondition> conditionList = new(2);
    internal int[] parameterIndices = System.Array.Empty<int>();

    internal AnimatorStateTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime;

    /// <summary>Normalised time of the source state from which the transition may be taken.</summary>
    public float exitTime = 1f;

    /// <summary>Cross-fade length in seconds; 0 cuts.</summary>
    public float duration = 0.1f;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;

    /// <summary>For any-state transitions: may it restart the state that is already playing?</summary>
    public bool canTransitionToSelf;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter));
        return this;
    }
}
