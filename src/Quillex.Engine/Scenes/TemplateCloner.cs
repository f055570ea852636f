/*
 * Builds a copy of an object tree in two passes inside one Lifecycle batch. CopyObject first walks
 * the source, creating objects and memberwise clones of their components and noting each original
 * with its copy in a map. With that map complete, FixFields goes through the clones and Copy
 * replaces what their fields hold, following a per-type plan that PlanFor builds with Classify and
 * caches. The clones are added to their objects last.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Quillex.Engine.Scenes;

/// <summary>
/// Copies an object with its children and components, as a scene editor's prefab instance would be:
/// field values are copied; references to objects and components inside the copied hierarchy point at their
/// copies; arrays, lists and [Serializable] records are copied; shared assets, delegates and references to
/// anything outside the hierarchy are kept as they are.
/// </summary>
internal static class TemplateCloner
{
    /// <summary>
    /// How Copy treats a field's value: a Reference is only looked up in the map, never cloned,
    /// while the other kinds are duplicated.
    /// </summary>
    enum FieldKind
    {
        Reference,
        Array,
        List,
        Record,
    }

    static readonly Dictionary<Type, (FieldInfo field, FieldKind kind)[]> plans = new();
    /// <summary>
    /// Called by reflection because the method is protected. It runs no constructor, and reference
    /// fields still share the original's data until FixFields has run.
    /// </summary>
    static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (original.destroyed)
            throw new InvalidOperationException($"Cannot copy destroyed '{original.name}'.");
        // Keys compare by identity, so two records that override Equals and hold equal values
        // still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        Lifecycle.BeginBatch();
        try
        {
            GameObject root = CopyObject(original, parent, map, copies);
            // World-space values, so they are set once the root has its parent; without them the
            // copied local pose stands.
            if (position.HasValue)
                root.transform.position = position.Value;
            if (rotation.HasValue)
                root.transform.rotation = rotation.Value;
            // Needs the finished map: a component on the root may refer to one on the last child.
            for (int i = 0; i < copies.Count; i++)
                FixFields(copies[i], map);
            for (int i = 0; i < copies.Count; i++)
                copies[i].gameObject.AddExisting(copies[i]);
            return root;
        }
        finally
        {
            // Runs on failure too, so a copy that throws does not leave the batch open.
            Lifecycle.EndBatch();
        }
    }

    static GameObject CopyObject(GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var go = new GameObject(source.name, parent) { layer = source.layer };
        go.tag = source.tag;
        map[source] = go;
        map[source.transform] = go.transform;
        Transform st = source.transform;
        go.transform.localPosition = st.localPosition;
        go.transform.localRotation = st.localRotation;
        go.transform.localScale = st.localScale;
        if (!source.activeSelf)
            go.SetActive(false);

        foreach (Component c in source.components)
        {
            if (c is Transform || c.destroying)
                continue;
            var copy = (Component)memberwiseClone.Invoke(c, null)!;
            // The field plan stops short of Component and Behaviour, so FixFields does not touch
            // what those bases hold; the two calls below have to prepare it.
            copy.ResetForClone();
            copy.Attach(go);
            map[c] = copy;
            copies.Add(copy);
        }
        for (int i = 0; i < st.childCount; i++)
            CopyObject(st.GetChild(i).gameObject, go.transform, map, copies);
        return go;
    }

    static void FixFields(object target, Dictionary<object, object> map)
    {
        foreach ((FieldInfo field, FieldKind kind) in PlanFor(target.GetType()))
        {
            object? value = field.GetValue(target);
            if (value == null)
                continue;
            object? fixedValue = Copy(value, kind, map);
            if (!ReferenceEquals(fixedValue, value))
                field.SetValue(target, fixedValue);
        }
    }

    static object? Copy(object value, FieldKind kind, Dictionary<object, object> map)
    {
        switch (kind)
        {
            case FieldKind.Reference:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case FieldKind.Array:
            {
                var source = (Array)value;
                var copy = (Array)source.Clone();
                // An int[] is finished after Clone, while a GameObject[] has each non-null item
                // passed through Copy.
                Type element = source.GetType().GetElementType()!;
                FieldKind? ek = Classify(element);
                if (ek.HasValue)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item)
                            copy.SetValue(Copy(item, ek.Value, map), i);
                return copy;
            }
            case FieldKind.List:
            {
                var source = (IList)value;
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                Type element = value.GetType().GetGenericArguments()[0];
                FieldKind? ek = Classify(element);
                foreach (object? item in source)
                    copy.Add(item != null && ek.HasValue ? Copy(item, ek.Value, map) : item);
                return copy;
            }
            case FieldKind.Record:
            {
                // Two fields that share one record go on sharing one copy. Arrays and lists are
                // not mapped, so each field gets its own.
                if (map.TryGetValue(value, out object? done))
                    return done;
                object copy = memberwiseClone.Invoke(value, null)!;
                // Mapped before its fields are visited, so a record that leads back to itself
                // finds this copy instead of recursing forever.
                map[value] = copy;
                FixFields(copy, map);
                return copy;
            }
        }
        return value;
    }

    static (FieldInfo, FieldKind)[] PlanFor(Type type)
    {
        if (plans.TryGetValue(type, out var plan))
            return plan;
        var list = new List<(FieldInfo, FieldKind)>();
        // GetFields leaves out private fields of base classes, so each level is read on its own;
        // DeclaredOnly keeps inherited fields from being listed twice.
        for (Type? t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                FieldKind? kind = Classify(f.FieldType);
                if (kind.HasValue)
                    list.Add((f, kind.Value));
            }
        }
        plan = list.ToArray();
        plans[type] = plan;
        return plan;
    }

    /// <summary>
    /// Null means the field keeps what the memberwise clone gave it. Order matters: List&lt;T&gt;
    /// is itself marked [Serializable], so it must be caught before the Record test.
    /// </summary>
    static FieldKind? Classify(Type t)
    {
        if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || typeof(ISharedAsset).IsAssignableFrom(t))
            return null;
        if (typeof(SceneObject).IsAssignableFrom(t))
            return FieldKind.Reference;
        if (t.IsArray)
            return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return FieldKind.List;
        if (t.IsDefined(typeof(SerializableAttribute), false))
            return FieldKind.Record;
        // The declared type does not tell what the value is, so it is swapped only if the map
        // holds it; an interface field holding a list keeps sharing that list.
        if (t == typeof(object) || t.IsInterface || t.IsAbstract)
            return FieldKind.Reference;
        return null;
    }
}
