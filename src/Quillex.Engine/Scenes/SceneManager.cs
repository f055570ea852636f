using System;
using System.Collections.Generic;
using Quillex.Engine.Core;
using Quillex.Engine.Timing;

namespace Quillex.Engine.Scenes;

/// <summary>
/// Scenes by name, loading (at once or asynchronously), the scene-loaded notification, objects that survive
/// scene changes, queued destruction and finding objects. A scene is a builder registered under a name; loading
/// runs it inside one batch so every Awake sees the whole scene. Main thread only.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    static readonly List<GameObject?> objects = new();
    static readonly Dictionary<GameObject, int> objectSlots = new();
    static readonly List<SceneObject> pendingDestroy = new();
    static readonly List<(SceneObject target, double at)> timedDestroy = new();
    static readonly List<SceneLoadOperation> pendingLoads = new();
    static int objectHoles;
    static int loadCounter;

    static Scene persistentScene = new("DontDestroyOnLoad", true);

    /// <summary>When set, a scene load ends with a full blocking collection once the heap has grown by
    /// <see cref="collectAfterGrowthBytes"/> since the last one, so the garbage old scenes and builds leave
    /// behind is gone before play and no full collection lands in a match. The load frame is a long one anyway;
    /// tests leave it off.</summary>
    public static bool collectAfterLoad;

    /// <summary>A reload from kept templates leaves under a megabyte behind while a full collection costs
    /// several milliseconds, so loads collect only once this much has piled up (the first load always does).</summary>
    public const long collectAfterGrowthBytes = 16L << 20;

    static long heapAfterCollect = -1;

    /// <summary>The scene new objects go to.</summary>
    public static Scene activeScene { get; private set; } = new("Untitled", false);

    /// <summary>Raised after a scene's objects are all awake and enabled, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static void Register(string sceneName, Action build) => builders[sceneName] = build;

    public static bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public static IEnumerable<string> registeredNames => builders.Keys;

    /// <summary>Replaces the current scene now. Objects of the old scene are destroyed first; survivors stay.</summary>
    public static void LoadScene(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out Action? build))
        {
            Log.Error($"Scene \"{sceneName}\" is not registered; the current scene stays.");
            return;
        }
        Replace(sceneName, build);
    }

    /// <summary>Starts replacing the current scene; it happens at the end of the next frame and the operation
    /// then reports done. An unknown name logs an error and reports done without changing anything.</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName, Time.frameCount);
        pendingLoads.Add(op);
        return op;
    }

    internal static void CompletePendingLoads()
    {
        if (pendingLoads.Count == 0)
            return;
        // Later requests win: each completes in order, so the last one is what stays on screen.
        for (int i = 0; i < pendingLoads.Count; i++)
        {
            SceneLoadOperation op = pendingLoads[i];
            if (op.requestedFrame >= Time.frameCount)
                continue;
            pendingLoads.RemoveAt(i--);
            LoadScene(op.sceneName);
            op.isDone = true;
        }
    }

    static void Replace(string sceneName, Action build)
    {
        Scene old = activeScene;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go != null && go.scene == old && go.transform.parent == null)
                DestroyNow(go);
        }
        CompactObjects();
        // The old scene's GPU copies go with it; survivors and caches that still draw them upload them again.
        Rendering.GpuReleaseQueue.SceneEnded(old);
        activeScene = new Scene(sceneName, false) { loadNumber = ++loadCounter };
        Lifecycle.BeginBatch();
        try
        {
            build();
        }
        catch (Exception e)
        {
            GameLoop.ReportException(e, null);
        }
        finally
        {
            Lifecycle.EndBatch();
        }
        sceneLoaded?.Invoke(activeScene, LoadSceneMode.Single);
        // About 5 ms on a 50 MB heap.
        if (collectAfterLoad && (heapAfterCollect < 0 || GC.GetTotalMemory(false) - heapAfterCollect >= collectAfterGrowthBytes))
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            heapAfterCollect = GC.GetTotalMemory(false);
        }
    }

    /// <summary>Sets up an empty scene named <paramref name="sceneName"/> without a builder (tests, tools).</summary>
    public static Scene CreateEmptyScene(string sceneName)
    {
        Replace(sceneName, static () => { });
        return activeScene;
    }

    internal static void Register(GameObject go)
    {
        objectSlots[go] = objects.Count;
        objects.Add(go);
    }

    internal static void MarkSurvivor(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        if (root.isTemplate)
            return;
        SetScene(root, persistentScene);
    }

    static void SetScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
            SetScene(kids[i].gameObject, scene);
    }

    internal static void QueueDestroy(SceneObject? target, float delay)
    {
        if (target == null || target.destroying)
            return;
        if (target is Transform)
            throw new InvalidOperationException("A transform cannot be destroyed apart from its object.");
        if (target is GameObject { isTemplate: true })
        {
            target.destroying = target.destroyed = true;
            return;
        }
        if (delay > 0f)
        {
            timedDestroy.Add((target, Time.timeAsDouble + delay));
            return;
        }
        // From now on the object counts as gone for finds and Alive(); it is taken apart at the end of the phase.
        if (target is GameObject go)
            go.MarkDestroying();
        else
            target.destroying = true;
        pendingDestroy.Add(target);
    }

    /// <summary>Carries out the destroys queued so far (the engine calls this between frame phases).</summary>
    internal static void FlushDestroys()
    {
        if (timedDestroy.Count > 0)
        {
            for (int i = 0; i < timedDestroy.Count; i++)
            {
                if (timedDestroy[i].at > Time.timeAsDouble)
                    continue;
                SceneObject target = timedDestroy[i].target;
                timedDestroy.RemoveAt(i--);
                if (!target.destroying)
                    pendingDestroy.Add(target);
            }
        }
        // Destroy handlers may queue more; keep going until the queue is empty.
        for (int i = 0; i < pendingDestroy.Count; i++)
            DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
        if (objectHoles > 64)
            CompactObjects();
    }

    internal static void DestroyNow(SceneObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    static void DestroyObject(GameObject go)
    {
        if (go.destroyed)
            return;
        if (go.isTemplate)
        {
            go.destroying = go.destroyed = true;
            return;
        }
        go.MarkDestroying();
        go.OnParentChanged(); // re-evaluates activity: everything under it is disabled now
        CallOnDestroy(go);
        go.transform.parent?.children.Remove(go.transform);
        GameObject.structureVersion++;
        GameObject.uiStructureVersion++;
        Unregister(go);
    }

    static void CallOnDestroy(GameObject go)
    {
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
            CallOnDestroy(kids[i].gameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b)
                Lifecycle.Destroy(b);
    }

    static void Unregister(GameObject go)
    {
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
            Unregister(kids[i].gameObject);
        go.destroyed = true;
        for (int i = 0; i < go.components.Count; i++)
            go.components[i].destroyed = true;
        if (objectSlots.Remove(go, out int slot))
        {
            objects[slot] = null;
            objectHoles++;
        }
    }

    static void DestroyComponent(Component c)
    {
        if (c.destroyed || c.gameObject.destroyed)
            return;
        c.destroying = true;
        if (c is Behaviour b)
            Lifecycle.Destroy(b);
        c.destroyed = true;
        c.gameObject.RemoveComponent(c);
    }

    static void CompactObjects()
    {
        if (objectHoles == 0)
            return;
        int write = 0;
        for (int read = 0; read < objects.Count; read++)
        {
            GameObject? go = objects[read];
            if (go == null)
                continue;
            objects[write] = go;
            objectSlots[go] = write;
            write++;
        }
        objects.RemoveRange(write, objects.Count - write);
        objectHoles = 0;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null || go.destroying || (!includeInactive && !go.activeInHierarchy))
                continue;
            var comps = go.components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is not T t || comps[j].destroying)
                    continue;
                if (!includeInactive && comps[j] is Behaviour { enabled: false })
                    continue;
                return t;
            }
        }
        return null;
    }

    internal static void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go == null || go.destroying || (!includeInactive && !go.activeInHierarchy))
                continue;
            var comps = go.components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is not T t || comps[j].destroying)
                    continue;
                if (!includeInactive && comps[j] is Behaviour { enabled: false })
                    continue;
                results.Add(t);
            }
        }
    }

    internal static GameObject? FindByName(string objectName)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go != null && !go.destroying && go.activeInHierarchy && go.name == objectName)
                return go;
        }
        return null;
    }

    internal static GameObject? FindByTag(string tagName)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go != null && !go.destroying && go.activeInHierarchy && go.tag == tagName)
                return go;
        }
        return null;
    }

    internal static void FindAllByTag(string tagName, List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go != null && !go.destroying && go.activeInHierarchy && go.tag == tagName)
                results.Add(go);
        }
    }

    /// <summary>Every live object, survivors included (tools and tests).</summary>
    public static void GetAllObjects(List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { destroying: false } go)
                results.Add(go);
    }

    /// <summary>Destroys every object, survivors included, and forgets pending work. Registered scenes stay.</summary>
    internal static void Reset()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject? go = objects[i];
            if (go != null && !go.destroyed && go.transform.parent == null)
                DestroyNow(go);
        }
        objects.Clear();
        objectSlots.Clear();
        objectHoles = 0;
        pendingDestroy.Clear();
        timedDestroy.Clear();
        pendingLoads.Clear();
        sceneLoaded = null;
        persistentScene = new Scene("DontDestroyOnLoad", true);
        activeScene = new Scene("Untitled", false);
    }

    /// <summary>Forgets the registered scene builders (tests that register their own).</summary>
    public static void ClearRegistrations() => builders.Clear();
}
