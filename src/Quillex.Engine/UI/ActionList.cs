using System;
using System.Collections.Generic;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// An ordered list of actions run together, as a scene configures a button's click or an animation's end:
/// methods named on scene objects (copied with templates) and plain C# callbacks. <see cref="Invoke"/> runs
/// them all in the order they were added; a failing or missing action is logged and the rest still run.
/// </summary>
[Serializable]
public sealed class ActionList
{
    public List<ActionCall> calls = new();

    /// <summary>Shown in log lines about this list.</summary>
    public string name = "Actions";

    public int count => calls.Count;

    /// <summary>Adds a call of the parameterless public method <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public ActionList Add(SceneObject target, string methodName)
    {
        calls.Add(new ActionCall { target = target, methodName = methodName });
        return this;
    }

    public ActionList Add(SceneObject target, string methodName, bool value)
    {
        calls.Add(new ActionCall { target = target, methodName = methodName, argument = ActionArgument.Bool, boolValue = value });
        return this;
    }

    public ActionList Add(SceneObject target, string methodName, int value)
    {
        calls.Add(new ActionCall { target = target, methodName = methodName, argument = ActionArgument.Int, intValue = value });
        return this;
    }

    public ActionList Add(SceneObject target, string methodName, float value)
    {
        calls.Add(new ActionCall { target = target, methodName = methodName, argument = ActionArgument.Float, floatValue = value });
        return this;
    }

    public ActionList Add(SceneObject target, string methodName, string value)
    {
        calls.Add(new ActionCall { target = target, methodName = methodName, argument = ActionArgument.String, stringValue = value });
        return this;
    }

    public ActionList Add(SceneObject target, string methodName, SceneObject? value)
    {
        calls.Add(new ActionCall { target = target, methodName = methodName, argument = ActionArgument.Object, objectValue = value });
        return this;
    }

    public void AddListener(Action callback) => calls.Add(new ActionCall { callback = callback });

    public void RemoveListener(Action callback)
    {
        for (int i = calls.Count - 1; i >= 0; i--)
            if (calls[i].callback == callback)
            {
                calls.RemoveAt(i);
                return;
            }
    }

    /// <summary>Removes the callbacks added from code; configured calls stay.</summary>
    public void RemoveAllListeners() => calls.RemoveAll(c => c.callback != null);

    /// <summary>Runs every action in order. Actions added while running wait for the next call.</summary>
    public void Invoke()
    {
        int n = calls.Count;
        for (int i = 0; i < n && i < calls.Count; i++)
            calls[i].Invoke(name);
    }
}
