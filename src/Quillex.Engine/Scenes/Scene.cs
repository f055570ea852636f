namespace Quillex.Engine.Scenes;

/// <summary>A loaded scene. Objects that survive scene changes belong to the engine's own persistent scene.</summary>
public sealed class Scene
{
    internal Scene(string name, bool persistent)
    {
        this.name = name;
        isPersistent = persistent;
    }

    public string name { get; }

    public bool isPersistent { get; }

    /// <summary>Bumped each time a scene is loaded, so stale handles can be told apart.</summary>
    public int loadNumber { get; internal set; }

    public override string ToString() => $"Scene \"{name}\"";
}
