/*
 * Carries out one configured action. Invoke prefers the callback; otherwise it finds a public
 * instance method on the target by name and argument kind, caches it, and calls it through
 * reflection with the matching value field. A missing target or method is skipped with a warning,
 * and an exception thrown by the reflected method is reported instead of passed on.
 */
using System;
using System.Reflection;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// One entry of an <see cref="ActionList"/>: either a method named on a scene object (as a scene configures
/// it, copied with templates and pointing at the copy's objects) or a plain C# callback.
/// </summary>
[Serializable]
public sealed class ActionCall
{
    public SceneObject? target;
    public string methodName = "";
    public ActionArgument argument;
    public bool boolValue;
    public int intValue;
    public float floatValue;
    public string? stringValue;
    public SceneObject? objectValue;

    /// <summary>Set instead of a target for callbacks added from code.</summary>
    public Action? callback;

    [NonSerialized]
    MethodInfo? method;

    /// <summary>
    /// Type the cached method was found on; a target of another type causes a new search.
    /// </summary>
    [NonSerialized]
    Type? methodFor;

    [NonSerialized]
    bool reported;

    internal void Invoke(string listName)
    {
        if (callback != null)
        {
            callback();
            return;
        }
        if (target == null || target.destroying)
        {
            Report($"{listName}: the target of \"{methodName}\" is missing or destroyed; skipped.");
            return;
        }
        Type type = target.GetType();
        // A failed search leaves method null, so it is repeated on the next call.
        if (method == null || methodFor != type)
        {
            method = Find(type);
            methodFor = type;
        }
        if (method == null)
        {
            Report($"{listName}: {type.Name} on '{NameOf(target)}' has no public method {methodName}({ParameterText()}); skipped.");
            return;
        }
        object?[]? args = argument switch
        {
            ActionArgument.None => null,
            ActionArgument.Bool => new object?[] { boolValue },
            ActionArgument.Int => new object?[] { intValue },
            ActionArgument.Float => new object?[] { floatValue },
            ActionArgument.String => new object?[] { stringValue },
            _ => new object?[] { objectValue },
        };
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw, so the inner exception is the one worth
            // reporting. The second argument is null when the target is not a Behaviour.
            Core.GameLoop.ReportException(e.InnerException ?? e, target as Behaviour);
        }
    }

    MethodInfo? Find(Type type)
    {
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != methodName)
                continue;
            ParameterInfo[] p = m.GetParameters();
            // Simple types must match exactly: an Int argument does not pick a float overload.
            // Object needs a single reference-type parameter that accepts objectValue; when that
            // is null, any reference type fits.
            bool fits = argument switch
            {
                ActionArgument.None => p.Length == 0,
                ActionArgument.Bool => p.Length == 1 && p[0].ParameterType == typeof(bool),
                ActionArgument.Int => p.Length == 1 && p[0].ParameterType == typeof(int),
                ActionArgument.Float => p.Length == 1 && p[0].ParameterType == typeof(float),
                ActionArgument.String => p.Length == 1 && p[0].ParameterType == typeof(string),
                _ => p.Length == 1 && !p[0].ParameterType.IsValueType && (objectValue == null || p[0].ParameterType.IsInstanceOfType(objectValue)),
            };
            // Among several fitting overloads, the first one GetMethods returns wins.
            if (fits)
                return m;
        }
        return null;
    }

    string ParameterText() => argument switch
    {
        ActionArgument.None => "",
        ActionArgument.Object => objectValue?.GetType().Name ?? "object",
        _ => argument.ToString().ToLowerInvariant(),
    };

    static string NameOf(SceneObject o) => o switch
    {
        GameObject g => g.name,
        Component c => c.gameObject.name,
        _ => o.ToString() ?? "?",
    };

    void Report(string line)
    {
        // One warning per entry, whatever the cause, so an action invoked again and again does not
        // flood the log.
        if (reported)
            return;
        reported = true;
        Core.Log.Warning(line);
    }
}
