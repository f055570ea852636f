using System;
using System.Collections.Generic;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Animation;

/// <summary>
/// A state machine of clips (one layer), shared by every animator that uses it: named bool and trigger
/// parameters, states, transitions between them and from any state. Build it once, then only read it; each
/// <see cref="Animator"/> keeps its own parameter values and time.
/// </summary>
public sealed class AnimatorController : ISharedAsset
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorStateTransition> anyStateList = new();
    readonly Dictionary<string, int> parameterIndex = new();
    bool resolved;

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    /// <summary>Where animators start; the first state added unless set.</summary>
    public AnimatorState? defaultState;

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, bool defaultValue = false)
    {
        if (parameterIndex.ContainsKey(parameterName))
            throw new ArgumentException($"Controller '{name}' already has a parameter '{parameterName}'.", nameof(parameterName));
        parameterIndex.Add(parameterName, parameterList.Count);
        parameterList.Add(new AnimatorControllerParameter(parameterName, type, defaultValue));
        resolved = false;
        return this;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(stateName) != null)
            throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(stateName, clip, speed, stateList.Count);
        stateList.Add(state);
        defaultState ??= state;
        resolved = false;
        return state;
    }

    /// <summary>A transition that may be taken from whatever state is playing.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(destination) { duration = duration };
        anyStateList.Add(t);
        resolved = false;
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < stateList.Count; i++)
            if (stateList[i].name == stateName)
                return stateList[i];
        return null;
    }

    internal int ParameterIndex(string parameterName) => parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>Turns condition names into parameter indices once, so playing never looks names up.
    /// A condition on an unknown parameter never holds; it is reported here.</summary>
    internal void Resolve(bool force = false)
    {
        if (resolved && !force)
            return;
        foreach (AnimatorState s in stateList)
            foreach (AnimatorStateTransition t in s.transitionList)
                ResolveTransition(t, s.name);
        foreach (AnimatorStateTransition t in anyStateList)
            ResolveTransition(t, "Any State");
        resolved = true;
    }

    void ResolveTransition(AnimatorStateTransition t, string from)
    {
        t.parameterIndices = new int[t.conditionList.Count];
        for (int i = 0; i < t.conditionList.Count; i++)
        {
            int index = ParameterIndex(t.conditionList[i].parameter);
            if (index < 0)
                Core.Log.Error($"Controller '{name}': the transition {from} -> {t.destination.name} tests unknown parameter '{t.conditionList[i].parameter}'; it is never taken.");
            t.parameterIndices[i] = index;
        }
    }

    public override string ToString() => $"AnimatorController '{name}'";
}
