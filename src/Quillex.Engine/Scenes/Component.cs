using System.Collections.Generic;

namespace Quillex.Engine.Scenes;

/// <summary>A part attached to one <see cref="GameObject"/> for its whole life.</summary>
public abstract class Component : SceneObject
{
    GameObject? owner;

    public GameObject gameObject => owner!;

    public Transform transform => owner!.transform;

    public string name => owner!.name;

    public string tag => owner!.tag;

    public bool CompareTag(string tagName) => owner!.tag == tagName;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => owner!.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => owner!.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => owner!.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner!.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        owner!.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => owner!.GetComponentInParent<T>();

    /// <summary>Copies runtime state that a template copy must not share; the cloner calls it on the copy.</summary>
    internal virtual void ResetForClone()
    {
        destroyed = false;
        destroying = false;
    }

    /// <summary>True for a UI rectangle: its object's changes can reach a canvas.</summary>
    internal virtual bool isRectangle => false;

    public override string ToString() => $"{GetType().Name} on '{owner?.name}'";
}
