using System;
using System.Collections.Generic;
using System.Reflection;

namespace Quillex.Engine.Scenes;

/// <summary>Looks up named parameterless methods once per type, for messages sent by name.</summary>
internal static class MessageCache
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out MethodInfo? m))
            return m;
        m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        cache[(type, name)] = m;
        return m;
    }
}
