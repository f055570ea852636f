using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Engine.Scenes;

/// <summary>
/// Base of everything that lives in a scene (objects and their components). Gives subclasses the familiar
/// static helpers: destroy, instantiate, survive-scene-change and find.
/// A destroyed object stays a valid reference; test <see cref="destroyed"/> or <see cref="Alive"/>.
/// </summary>
public abstract class SceneObject
{
    /// <summary>True once the object has been removed from its scene (at the end of the frame it was destroyed in).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True when a destroy is queued or done.</summary>
    public bool destroying { get; internal set; }

    public static bool Alive(SceneObject? o) => o != null && !o.destroying;

    /// <summary>Queues the object (or component) for removal at the end of the current frame phase.</summary>
    public static void Destroy(SceneObject? target) => SceneManager.QueueDestroy(target, 0f);

    /// <summary>Removes the object after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay) => SceneManager.QueueDestroy(target, delay);

    public static void DestroyImmediate(SceneObject? target) => SceneManager.DestroyNow(target);

    public static void DontDestroyOnLoad(GameObject target) => SceneManager.MarkSurvivor(target);

    public static GameObject Instantiate(GameObject original) => TemplateCloner.Instantiate(original, null, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        TemplateCloner.Instantiate(original, null, null, parent);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCloner.Instantiate(original, position, rotation, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        GameObject copy = TemplateCloner.Instantiate(original.gameObject, position, rotation, parent);
        return copy.GetComponent<T>()!;
    }

    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        GameObject copy = TemplateCloner.Instantiate(original.gameObject, null, null, parent);
        return copy.GetComponent<T>()!;
    }

    /// <summary>The first live, enabled component of type T in any loaded scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.FindObjectOfType<T>(includeInactive);

    /// <summary>Adds every live component of type T in the loaded scenes to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneManager.FindObjectsOfType(results, includeInactive);
}
