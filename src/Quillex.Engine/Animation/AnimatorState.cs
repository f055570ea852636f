using System.Collections.Generic;

namespace Quillex.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, and the ways out.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.index = index;
    }

    public string name { get; }

    /// <summary>The clip played; a state without one holds the rest pose.</summary>
    public AnimationClip? clip { get; }

    public float speed;

    internal int index { get; }

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>A transition out of this state, evaluated in the order added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.1f, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorStateTransition(destination) { duration = duration, hasExitTime = hasExitTime, exitTime = exitTime };
        transitionList.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState '{name}'";
}
