namespace Quillex.Engine.Scenes;

/// <summary>How a scene was loaded. The game only ever replaces the current scene.</summary>
public enum LoadSceneMode
{
    Single,
}
