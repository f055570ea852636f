using System;
using System.Collections.Generic;
using System.Reflection;

namespace Quillex.Engine.Scenes;

/// <summary>
/// A named, tagged node of a scene with a transform and components. Objects made with <see cref="CreateTemplate"/>
/// (and their children) are templates: they live in no scene, nothing is called on them, and
/// <see cref="SceneObject.Instantiate(GameObject)"/> copies them into the active scene.
/// </summary>
public sealed class GameObject : SceneObject
{
    internal readonly List<Component> components = new();
    string tagValue = Tags.Untagged;
    bool activeSelfValue = true;
    bool activeInHierarchyValue;

    public string name;

    /// <summary>Physics layer, 0 .. 31.</summary>
    public int layer;

    public Transform transform { get; }

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? scene { get; internal set; }

    public bool isTemplate { get; private set; }

    /// <summary>Creates an object at the root of the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent?.gameObject.isTemplate ?? false)
    {
    }

    GameObject(string name, Transform? parent, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (!template)
        {
            scene = parent?.gameObject.scene ?? SceneManager.activeScene;
            SceneManager.Register(this);
        }
        if (parent != null)
            transform.SetParent(parent, false);
        // No hooks are due: no component has been added beyond the transform, and there are no
        // children to pass the flag to.
        RefreshActive(notify: false);
    }

    /// <summary>Creates a template root: a stored object that is only ever copied, never run.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    public string tag
    {
        get => tagValue;
        set
        {
            // An unknown tag throws and leaves the old one in place, whereas CompareTag simply
            // returns false for it.
            if (!Tags.IsKnown(value))
                throw new ArgumentException($"Unknown tag \"{value}\" on '{name}'.", nameof(value));
            tagValue = value;
        }
    }

    public bool CompareTag(string tagName) => tagValue == tagName;

    /// <summary>Bumped whenever an object is parented, activated or deactivated, or gains, loses, enables or
    /// disables a component; caches of what a branch holds compare it.</summary>
    internal static int structureVersion;

    /// <summary>Changes whenever any object is parented, activated or deactivated, or gains, loses, enables or
    /// disables a component: what a lookup along a branch found still holds while this is unchanged.</summary>
    public static int hierarchyVersion => structureVersion;

    /// <summary>Bumped by the part of those changes that can reach a canvas: any parenting, component or destroy,
    /// and activation or enabling at or under an object with a rectangle. Games toggle markers and effects every
    /// frame; the UI's caches compare this one so those leave them standing.</summary>
    internal static int uiStructureVersion;

    /// <summary>Set once a rectangle is added (never cleared: a stale true only costs a rebuild).</summary>
    internal bool hasRectTransform;

    /// <summary>Whether this object or an ancestor has a rectangle, so a change here can reach a canvas.</summary>
    internal bool inRectHierarchy
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
                if (t.gameObject.hasRectTransform)
                    return true;
            return false;
        }
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy => activeInHierarchyValue;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
            return;
        activeSelfValue = value;
        structureVersion++;
        if (inRectHierarchy)
            uiStructureVersion++;
        RefreshActive(notify: true);
    }

    internal void OnParentChanged() => RefreshActive(notify: true);

    void RefreshActive(bool notify)
    {
        Transform? p = transform.parent;
        bool now = !isTemplate && !destroying && activeSelfValue && (p == null || p.gameObject.activeInHierarchyValue);
        if (now == activeInHierarchyValue)
            return;
        activeInHierarchyValue = now;
        if (hasRectTransform)
            uiStructureVersion++;
        if (!notify)
            return;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b)
                    Lifecycle.Activate(b);
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b)
                {
                    Lifecycle.Deactivate(b);
                    b.StopAllCoroutines();
                }
        }
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].gameObject.RefreshActive(true);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The constructor already made the transform, so a second one is refused. The type also
        // needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    internal void AddExisting(Component c)
    {
        if (destroying)
            throw new InvalidOperationException($"'{name}' is destroyed; no component can be added.");
        c.Attach(this);
        components.Add(c);
        structureVersion++;
        uiStructureVersion++;
        if (c.isRectangle)
            hasRectTransform = true;
        if (c is Behaviour b && !isTemplate)
            Lifecycle.OnAdded(b);
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        structureVersion++;
        uiStructureVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        // On failure the out value is null despite its non-null type, so callers must check the
        // result first.
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends without clearing, so a reused list must be emptied by the caller.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed)
                results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole branch, as its children are inactive too. Templates
        // are inactive by definition, so they are exempt and can be searched without
        // includeInactive.
        if (!includeInactive && !activeInHierarchyValue && !isTemplate)
            return null;
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            T? found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyValue && !isTemplate)
            return;
        GetComponents(results);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> on every live behaviour of this
    /// object that has one (animation events use this). Returns whether any was found.</summary>
    public bool SendMessage(string methodName)
    {
        bool found = false;
        for (int i = 0; i < components.Count; i++)
        {
            // Enabled state is not checked, so a disabled behaviour still receives the message.
            if (components[i] is not Behaviour b || b.destroying)
                continue;
            MethodInfo? m = MessageCache.Find(b.GetType(), methodName);
            if (m == null)
                continue;
            found = true;
            try
            {
                m.Invoke(b, null);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the method threw; the inner exception is reported and the loop
                // goes on to the next behaviour.
                Core.GameLoop.ReportException(e.InnerException ?? e, b);
            }
        }
        return found;
    }

    /// <summary>Finds a live object by name in the loaded scenes.</summary>
    public static GameObject? Find(string objectName) => SceneManager.FindByName(objectName);

    public static GameObject? FindWithTag(string tagName) => SceneManager.FindByTag(tagName);

    public static void FindGameObjectsWithTag(string tagName, List<GameObject> results) =>
        SceneManager.FindAllByTag(tagName, results);

    /// <summary>
    /// Sets flags on the whole branch without running hooks. With destroying set, RefreshActive
    /// yields false, Lifecycle.Activate returns early and AddExisting throws. The cached active
    /// flag stays as it was until the next refresh.
    /// </summary>
    internal void MarkDestroying()
    {
        destroying = true;
        for (int i = 0; i < components.Count; i++)
            components[i].destroying = true;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].gameObject.MarkDestroying();
    }

    public override string ToString() => $"GameObject '{name}'";
}
