using Quillex.Engine.Scenes;

namespace Quillex.Content.Scenes;

/// <summary>"Tutorial": played while the level is 0. Only its root exists so far.</summary>
public static class TutorialScene
{
    public const string rootName = "Tutorial";

    public static void Build()
    {
        _ = new GameObject(rootName);
    }
}
