using Quillex.Engine.Scenes;

namespace Quillex.Content.Scenes;

/// <summary>"GameScene": the menu over the arena, and the match. Only its root and a marker exist so far.</summary>
public static class GameSceneBuilder
{
    public const string rootName = "GameScene";
    public const string matchMarkerName = "MatchPlaceholder";

    public static void Build()
    {
        var root = new GameObject(rootName);
        _ = new GameObject(matchMarkerName, root.transform);
    }
}
